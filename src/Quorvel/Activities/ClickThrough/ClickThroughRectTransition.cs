using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// The coloured rectangle that grows from a pressed segment button to the full screen before the segment plays,
/// and shrinks back onto it when the segment ends; pointer input is blocked while it moves, and a press that comes
/// another way then (a key on a focused button) starts nothing.
/// </summary>
public class ClickThroughRectTransition : UITransition
{
    public const string SetTargetsAction = "transition-set-targets";

    public RectTransform? startRectTransform;

    public Vector2 startRect;

    public Color startColor;

    public ClickThroughSegment.ClickThroughTransitionColors colorTargets;

    public Vector2 targetPivot;

    public Vector3 startScale = Vector3.One;

    public string? alphaTransitionName;

    public RectTransform? rectTarget;

    public float transitionInLength = 1f;

    public float transitionOutLength = 0.7f;

    public CanvasGroup? inputBlocker;

    public Image? RectImage;

    public CanvasGroupTransition? alphaTransition;

    public AnimationCurve transitionInCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Runs the lerp amount from 1 down to 0, so that the rectangle shrinks back onto the button.</summary>
    public AnimationCurve transitionOutCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public Action? callback;

    private RectTransform? _rectTransform;

    private bool _moving;

    public RectTransform? RectTransform => _rectTransform ??= RectImage?.Transform as RectTransform;

    public override bool HandleEvent(IEvent e)
    {
        if (_moving && e is { EventType: UiEventType, Action: SetTargetsAction or TransitionInAction } && e["transition"] as string == transitionName && !string.IsNullOrEmpty(transitionName))
        {
            e.Handle();
            return true;
        }

        if (e is { EventType: UiEventType, Action: SetTargetsAction } && e["transition"] as string == transitionName && !string.IsNullOrEmpty(transitionName))
        {
            SetTargets(e["start-color"] as Color? ?? Color.White, e["transition-colors"] as ClickThroughSegment.ClickThroughTransitionColors? ?? default,
                e["start-rect-transform"] as RectTransform, e["rect-target"] as RectTransform);
        }

        return base.HandleEvent(e);
    }

    public void SetTargets(Color color, ClickThroughSegment.ClickThroughTransitionColors colors, RectTransform? start, RectTransform? target)
    {
        alphaTransitionName = alphaTransition?.transitionName;
        startColor = color;
        colorTargets = colors;
        startRectTransform = start;
        if (target is not null)
        {
            rectTarget = target;
        }

        PlaceAtStart();
    }

    /// <summary>
    /// Puts the rectangle onto the pressed button and works out the pivot it ends on. Runs again as each transition
    /// starts: the layer is switched off between transitions, and its placement on the screen is only current once
    /// it is on again.
    /// </summary>
    public void PlaceAtStart()
    {
        if (startRectTransform is not { } start || rectTarget is not { } target || RectTransform is not { } moving)
        {
            return;
        }

        // The button's row may be scaled on its own (a smaller window shrinks it): the rectangle takes the button's
        // scale on the screen, so that it starts on, and lands back onto, exactly the button's rectangle.
        startRect = start.Rect.Size;
        startScale = ScaleOnScreen(start, moving.Parent);
        moving.LocalScale = startScale;
        moving.Position = start.Position;

        // On an axis where the target sits at the world origin the ratio has no meaning: keep the target's pivot.
        var p = moving.Position;
        var q = target.Position;
        var v = target.Pivot;
        targetPivot = new Vector2(q.X == 0f ? v.X : p.X / q.X * v.X, q.Y == 0f ? v.Y : p.Y / q.Y * v.Y);
    }

    /// <summary>The scale under <paramref name="parent"/> at which a rectangle shows as large as <paramref name="start"/> does.</summary>
    private static Vector3 ScaleOnScreen(Transform start, Transform? parent)
    {
        var shown = start.LossyScale;
        var under = parent?.LossyScale ?? Vector3.One;
        return new Vector3(Ratio(shown.X, under.X), Ratio(shown.Y, under.Y), Ratio(shown.Z, under.Z));

        static float Ratio(float a, float b) => b == 0f ? a : a / b;
    }

    /// <summary>Poses the rectangle at lerp amount <paramref name="a"/>: 0 the button, 1 the full-screen target.</summary>
    public void EvaluateLerpsAtTime(float a, Color colorTarget)
    {
        if (RectTransform is not { } moving)
        {
            return;
        }

        var target = rectTarget?.Rect.Size ?? startRect;
        var size = Vector2.Lerp(startRect, target, a);
        var color = Color.Lerp(startColor, colorTarget, a);
        var pivot = Vector2.Lerp(rectTarget?.Pivot ?? moving.Pivot, targetPivot, a);
        var scale = Vector3.Lerp(startScale, rectTarget?.LocalScale ?? startScale, a);
        if (RectImage is not null)
        {
            RectImage.Color = color;
        }

        moving.SizeDelta = size;
        moving.Pivot = pivot;
        moving.LocalScale = scale;
    }

    /// <summary>Blocks pointer input while the rectangle moves.</summary>
    public void AllowClicks(bool allow)
    {
        if (inputBlocker is not null)
        {
            inputBlocker.BlocksRaycasts = !allow;
        }
    }

    public void SetImageAlpha(float alpha)
    {
        if (RectImage is not null)
        {
            var c = RectImage.Color;
            RectImage.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    public void CallbackAndFadeOut()
    {
        callback?.Invoke();
        FadeOut();
    }

    /// <summary>
    /// Ends the shrink: the rectangle lies on the button, which stands finished beneath it in the same colour, so the
    /// layer goes at once; a fade would leave a blank tile over the button, or over the screen the last segment opens.
    /// </summary>
    public void CallbackAndVanish()
    {
        callback?.Invoke();
        SetRectInvisible();
    }

    public void FadeOut() =>
        BubbleUpEvent(new TreeEvent(this, UiEventType, TransitionOutAction) { ["transition"] = alphaTransitionName });

    public void FadeIn() =>
        BubbleUpEvent(new TreeEvent(this, UiEventType, TransitionInAction) { ["transition"] = alphaTransitionName, ["callback"] = (Action)RectTransitionOut });

    public void RectTransitionOut() =>
        StartRoutine(Transition(CallbackAndFadeOut, transitionOutCurve, transitionOutLength, colorTargets.transitionOutColor));

    public void SetRectInvisible() => alphaTransition?.SetValue(0f);

    /// <summary>Moves the rectangle along the curve over <paramref name="length"/> seconds, then calls back.</summary>
    public IEnumerator<Wait> Transition(Action? done, AnimationCurve curve, float length, Color colorTarget)
    {
        BubbleUpEvent(new TreeEvent(this, ClickThroughActivity.EventType, ClickThroughActivity.TransitionStartAction));
        _moving = true;
        AllowClicks(false);
        SetImageAlpha(colorTarget.A);
        var t = 0f;
        while (t < 1f)
        {
            t += length > 0f ? Time.DeltaTime / length : 1f;
            EvaluateLerpsAtTime(curve.Evaluate(t), colorTarget);
            yield return Wait.NextFrame;
        }

        EvaluateLerpsAtTime(curve.Evaluate(1f), colorTarget);
        _moving = false;
        AllowClicks(true);
        done?.Invoke();
        BubbleUpEvent(new TreeEvent(this, ClickThroughActivity.EventType, ClickThroughActivity.TransitionEndAction));
    }

    /// <summary>A move cut short by the layer switching off leaves the next press free.</summary>
    protected override void OnDeactivated()
    {
        _moving = false;
        base.OnDeactivated();
    }

    protected override void TransitionInCallback(Action enable)
    {
        callback = enable;
        alphaTransition?.SetValue(1f);
        PlaceAtStart();
        StartRoutine(Transition(CallbackAndFadeOut, transitionInCurve, transitionInLength, colorTargets.transitionInColor));
    }

    protected override void TransitionOutCallback(Action disable)
    {
        callback = disable;
        alphaTransition?.SetValue(1f);
        PlaceAtStart();
        StartRoutine(Transition(CallbackAndVanish, transitionOutCurve, transitionOutLength, colorTargets.transitionOutColor));
    }
}
