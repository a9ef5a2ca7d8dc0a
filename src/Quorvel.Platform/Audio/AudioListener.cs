using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera, and the master volume of everything heard. Listeners may be
/// added and removed at run time; sources play unspatialised, so the master volume applies with or without one.
/// </summary>
public sealed class AudioListener : Component
{
    private static readonly ContextLocal<ActiveSet<AudioListener>> ActiveIn = new(static () => new());
    private static readonly ContextLocal<float> MasterVolume = new(static () => 1f, inherited: true);

    /// <summary>The current context's live members.</summary>
    private static ActiveSet<AudioListener> Active => ActiveIn.Value;

    /// <summary>Master volume, 0..1, over every source.</summary>
    public static float Volume
    {
        get => MasterVolume.Value;
        set => MasterVolume.Value = FloatMath.Clamp01(value);
    }

    /// <summary>The enabled listeners on active objects.</summary>
    public static IReadOnlyList<AudioListener> AllListeners => Active.Items;

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);
}
