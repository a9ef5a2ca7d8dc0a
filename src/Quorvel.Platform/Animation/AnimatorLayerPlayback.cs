namespace Quorvel.Platform.Animation;

/// <summary>A layer of a running <see cref="Animator"/>: its weight, the state it plays and the one it may be cross-fading to.</summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorControllerLayer layer, float weight)
    {
        Layer = layer;
        Weight = weight;
    }

    public AnimatorControllerLayer Layer { get; }

    public float Weight { get; set; }

    public AnimatorStatePlayback? Current { get; set; }

    public AnimatorStatePlayback? Next { get; private set; }

    public float FadeDuration { get; private set; }

    public float FadeElapsed { get; private set; }

    /// <summary>How far the cross-fade has come, 0..1; 0 without one.</summary>
    public float FadeProgress => Next is null ? 0f : FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public AnimatorState? FindState(string name) => Layer.States.Find(s => s.Name == name);

    public AnimatorState? FindState(int hash) => Layer.States.Find(s => Animator.StringToHash(s.Name) == hash || Animator.StringToHash(Layer.Name + "." + s.Name) == hash);

    /// <summary>Switches to <paramref name="next"/> at once, dropping any cross-fade.</summary>
    public void Switch(AnimatorStatePlayback next)
    {
        Current = next;
        Next = null;
        FadeElapsed = FadeDuration = 0f;
    }

    /// <summary>Starts fading from what shows now to <paramref name="next"/> over <paramref name="seconds"/>.</summary>
    public void Fade(AnimatorStatePlayback next, float seconds)
    {
        if (seconds <= 0f || Current is null)
        {
            Switch(next);
            return;
        }

        // A fade that interrupts a fade carries on from the state it was heading to.
        if (Next is not null)
        {
            Current = Next;
        }

        Next = next;
        FadeDuration = seconds;
        FadeElapsed = 0f;
    }

    /// <summary>Moves the fade on by <paramref name="seconds"/>, ending it when it is complete.</summary>
    public void AdvanceFade(float seconds)
    {
        if (Next is null)
        {
            return;
        }

        FadeElapsed += Math.Abs(seconds);
        if (FadeElapsed >= FadeDuration)
        {
            Switch(Next);
        }
    }
}
