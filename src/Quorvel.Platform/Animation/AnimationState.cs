namespace Quorvel.Platform.Animation;

/// <summary>
/// One clip of an <see cref="AnimationPlayer"/> under its name, with how it plays: enabled (playing), weight, blend
/// mode, layer, speed, wrap mode and time.
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip, ClipBinding binding, WrapMode wrapMode)
    {
        Name = name;
        Clip = clip;
        Binding = binding;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>How the state plays past its end: <see cref="WrapMode.Once"/> and <see cref="WrapMode.Default"/> stop it there.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Whether the state plays (advances and shows).</summary>
    public bool Enabled { get; set; }

    /// <summary>How much the state shows, 0..1 within its layer.</summary>
    public float Weight { get; set; } = 1f;

    public AnimationBlendMode BlendMode { get; set; }

    /// <summary>Higher layers show over lower ones.</summary>
    public int Layer { get; set; }

    /// <summary>Rate of play; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip (not wrapped while it loops).</summary>
    public float Time { get; set; }

    public float Length => Clip.Length;

    /// <summary><see cref="Time"/> as a fraction of <see cref="Length"/>.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary><see cref="Speed"/> in lengths of the clip per second.</summary>
    public float NormalizedSpeed
    {
        get => Length > 0f ? Speed / Length : 0f;
        set => Speed = value * Length;
    }

    internal ClipBinding Binding { get; }

    /// <summary>Weight the state is fading to, with the rate per second; no fade while the rate is 0.</summary>
    internal float FadeTarget { get; set; }

    internal float FadeRate { get; set; }

    /// <summary>Whether the state stops once it has faded to nothing (the others of a cross-fade).</summary>
    internal bool FadingOut { get; set; }

    /// <summary>Whether events at exactly the current time are still due.</summary>
    internal bool EventsIncludeStart { get; set; }

    internal WrapMode EffectiveWrapMode => WrapMode == WrapMode.Default ? Clip.WrapMode : WrapMode;

    /// <summary>The time within the clip that shows, by the wrap mode.</summary>
    internal float ClipTime => Binding.WrapTime(Time, EffectiveWrapMode);
}
