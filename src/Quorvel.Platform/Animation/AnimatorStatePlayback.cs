namespace Quorvel.Platform.Animation;

/// <summary>One running instance of a state on a layer: its clip bound to the animator's channels and its time.</summary>
internal sealed class AnimatorStatePlayback
{
    public AnimatorStatePlayback(AnimatorState state, ClipBinding? clip, float time)
    {
        State = state;
        Clip = clip;
        Time = time;
        EventsIncludeStart = true;
    }

    public AnimatorState State { get; }

    public ClipBinding? Clip { get; }

    /// <summary>Seconds played, not wrapped: past the length for a state that ran on.</summary>
    public float Time { get; set; }

    /// <summary>Whether events at exactly the current time are still due (the state just started there).</summary>
    public bool EventsIncludeStart { get; set; }

    /// <summary>The state's length in seconds: its clip's, or 1 for a state without a clip of some length.</summary>
    public float Length => Clip is { Clip.Length: > 0f } c ? c.Clip.Length : 1f;

    public float NormalizedTime => Time / Length;

    public bool Loop => Clip?.Clip.IsLooping ?? false;

    /// <summary>The time within the clip that is shown.</summary>
    public float ClipTime => Clip?.WrapTime(Time) ?? 0f;
}
