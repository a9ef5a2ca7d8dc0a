using Quorvel.Framework;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// The scene's ambient-sound manager: one per scene, reached through <see cref="Instance"/>. It gives every ambient
/// sound a topic adds its own audio source, set up like the scene's dialogue source, mutes them while playback is
/// paused or the screen is empty, and removes them when the topic ends.
/// </summary>
public class AmbienceManager : TreeNode
{
    private static readonly ServiceSlot<AmbienceManager> Slot = new();
    private readonly List<AmbientAudioConfiguration> _ambientSources = [];

    /// <summary>The scene's dialogue source, whose settings new ambience sources copy.</summary>
    public AudioSource? dialogueSource;

    /// <summary>The scene's manager, or null when the scene has none.</summary>
    public static AmbienceManager? Instance => Slot.Live;

    /// <summary>The ambient sounds running now, in the order they were added.</summary>
    public IReadOnlyList<AmbientAudioConfiguration> AmbientSources => _ambientSources;

    /// <summary>Gives the configuration a new source on the manager's object and starts it; nothing without a manager.</summary>
    public static void AddAmbience(AmbientAudioConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        if (Instance is not { } manager)
        {
            return;
        }

        var source = manager.SceneObject.AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Volume = 1f;
        if (manager.dialogueSource is { } dialogue)
        {
            source.OutputAudioMixerGroup = dialogue.OutputAudioMixerGroup;
            source.BypassEffects = dialogue.BypassEffects;
            source.BypassListenerEffects = dialogue.BypassListenerEffects;
            source.BypassReverbZones = dialogue.BypassReverbZones;
            source.Priority = dialogue.Priority;
            source.Pitch = dialogue.Pitch;
            source.PanStereo = dialogue.PanStereo;
            source.SpatialBlend = dialogue.SpatialBlend;
            source.ReverbZoneMix = dialogue.ReverbZoneMix;
            source.DopplerLevel = dialogue.DopplerLevel;
            source.Spread = dialogue.Spread;
            source.MaxDistance = dialogue.MaxDistance;
            source.MinDistance = dialogue.MinDistance;
            source.RolloffMode = dialogue.RolloffMode;
        }

        manager._ambientSources.Add(configuration);
        configuration.Init(source);
    }

    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("sequence", "play"):
            case ("topic", "started"):
                SetVolume(1f);
                return true;
            case ("sequence", "pause"):
                SetVolume(0f);
                return true;
            case ("topic", "ended"):
                CleanUp();
                return true;
            case ("ui", "change-state"):
                return ChangeState(e);
            default:
                return base.HandleEvent(e);
        }
    }

    protected override void OnCreate()
    {
        if (!Slot.TryRegister(this))
        {
            Log.Error("Error: Multiple Audio Managers detected.", this);
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }

        base.OnCreate();
    }

    private bool ChangeState(IEvent e)
    {
        var state = e.GetParameter<IUIState>("state")?.Name;
        var previous = e.GetParameter<IUIState>("previous")?.Name;
        if (state == "Empty")
        {
            SetVolume(0f);
            return true;
        }

        if (previous == "Empty" && state == "Behavior")
        {
            SetVolume(1f);
            return true;
        }

        return base.HandleEvent(e);
    }

    private void SetVolume(float volume)
    {
        foreach (var configuration in _ambientSources)
        {
            configuration.SetVolume(volume);
        }
    }

    private void CleanUp()
    {
        foreach (var configuration in _ambientSources)
        {
            configuration.CleanUp();
        }

        _ambientSources.Clear();
        StopAllRoutines();
    }
}
