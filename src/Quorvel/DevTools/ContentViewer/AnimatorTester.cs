using System.Globalization;
using Quorvel.Cutscenes;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// Tries out one animation of a motion-graphics overlay: the overlay's desktop object shows, with only its child of
/// the chosen animation's name switched on, and its object's animator plays the state of that name.
/// </summary>
public class AnimatorTester : Component
{
    public int selectedClipIndex;

    public bool playOnStart = true;

    private Animator? _animator;

    /// <summary>The children of the overlay root's desktop object, in order; none without a root.</summary>
    public IReadOnlyList<SceneObject> Clips =>
        GetComponent<MGFXRoot>()?.desktop is { } desktop ? [.. desktop.Transform.Children.Select(static c => c.SceneObject)] : [];

    public string[] GetAnimationNames() => [.. Clips.Select(static c => c.Name)];

    /// <summary>Plays the clip at <see cref="selectedClipIndex"/>; an index outside the clips is logged and changes nothing.</summary>
    public void Play()
    {
        var clips = Clips;
        if (selectedClipIndex < 0 || selectedClipIndex >= clips.Count)
        {
            Log.Warning($"No motion-graphics clip {selectedClipIndex.ToString(CultureInfo.InvariantCulture)} to play: \"{SceneObject.Name}\" has {clips.Count.ToString(CultureInfo.InvariantCulture)}.", this);
            return;
        }

        var name = clips[selectedClipIndex].Name;
        (_animator ??= GetComponent<Animator>())?.Play(name);
        GetComponent<MGFXRoot>()!.desktop!.SetActive(true);
        foreach (var clip in clips)
        {
            clip.SetActive(clip.Name == name);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (playOnStart)
        {
            Play();
        }
    }
}
