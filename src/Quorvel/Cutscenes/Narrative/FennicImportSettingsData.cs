using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>The settings narratives are imported with; nothing at run time reads them.</summary>
public class FennicImportSettingsData : Component
{
    public static float DefaultPhonemeDuration = 0.05f;

    public static bool ImportPhonemesIfAvailable;

    public static float SpaceBetweenImportedAudio;

    public static float ScrubAudioPlayAmount = 0.033f;

    public bool ImportPhonemesIfAvailble;
}
