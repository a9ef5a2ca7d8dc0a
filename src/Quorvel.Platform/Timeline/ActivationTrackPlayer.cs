using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Timeline;

/// <summary>The "Activation" track: its bound object is active while a clip is under the play head, and as it was once the player stops.</summary>
internal sealed class ActivationTrackPlayer : TimelineTrackPlayer
{
    private bool? _before;

    public override void Evaluate(TimelineFrame frame)
    {
        base.Evaluate(frame);
        if (Binding is not SceneObject { IsAlive: true } target)
        {
            return;
        }

        _before ??= target.ActiveSelf;
        target.SetActive(Enumerable.Range(0, Track.Clips.Count).Any(IsInside));
    }

    public override void OnGraphDestroyed(TimelineFrame frame)
    {
        base.OnGraphDestroyed(frame);
        if (Binding is SceneObject { IsAlive: true } target && _before is { } before)
        {
            target.SetActive(before);
        }

        _before = null;
    }
}
