/*
 * Exposes four import settings as static properties, each reading and writing its own ContextLocal
 * slot instead of a plain static field. The one instance field is stored on the component and
 * isn't connected to them.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>The settings narratives are imported with; nothing at run time reads them.</summary>
public class FennicImportSettingsData : Component
{
    /// <summary>
    /// The factory supplies the value read before any set, here 0.05.
    /// </summary>
    private static readonly ContextLocal<float> DefaultPhonemeDurationSlot = new(() => 0.05f);
    private static readonly ContextLocal<bool> ImportPhonemesIfAvailableSlot = new();
    private static readonly ContextLocal<float> SpaceBetweenImportedAudioSlot = new();
    private static readonly ContextLocal<float> ScrubAudioPlayAmountSlot = new(() => 0.033f);

    public static float DefaultPhonemeDuration { get => DefaultPhonemeDurationSlot.Value; set => DefaultPhonemeDurationSlot.Value = value; }

    public static bool ImportPhonemesIfAvailable { get => ImportPhonemesIfAvailableSlot.Value; set => ImportPhonemesIfAvailableSlot.Value = value; }

    public static float SpaceBetweenImportedAudio { get => SpaceBetweenImportedAudioSlot.Value; set => SpaceBetweenImportedAudioSlot.Value = value; }

    public static float ScrubAudioPlayAmount { get => ScrubAudioPlayAmountSlot.Value; set => ScrubAudioPlayAmountSlot.Value = value; }

    /// <summary>
    /// Setting this doesn't change the static ImportPhonemesIfAvailable. Correcting the spelling
    /// would give two members the same name, which doesn't compile.
    /// </summary>
    public bool ImportPhonemesIfAvailble;
}
