/*
 * Drives one quiz response from choice through submit to retry. A toggle change runs SetToggle,
 * which updates the selection and style and bubbles an event. HandleEvent takes the quiz's own
 * events: submit leads through OnSubmit to a result mark and, for a selected response,
 * AnimateFeedback; continue ends a running height animation; retry leads to OnRetry. The routines
 * and the event handlers share isAnimating, feedbackShown and correctSubmitted, so submit must
 * store correctSubmitted before OnSubmit reads it.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// One response of a markup quiz question: a toggle whose selection is recorded on the question. After submit it
/// shows its result mark and, when selected, slides its feedback open; on retry it closes again.
/// </summary>
public class MultipleChoiceButton2 : AQuestionResponse
{
    public const string Style = "multiple-choice";
    public const string SelectedStyle = "multiple-choice.selected";
    public const string CorrectStyle = "multiple-choice.correct";
    public const string IncorrectStyle = "multiple-choice.incorrect";

    public Toggle? toggle;
    public ATextWrapper? buttonText;
    public ATextWrapper? feedbackText;
    public RectTransform? feedbackRectTransform;
    public LayoutElement? feedbackLayoutElement;
    public AnimationCurve feedbackHeightAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve feedbackAlphaAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public CanvasGroup? feedbackCanvasGroup;
    public float animationLength = 0.5f;
    public PlguiElementTransition? feedbackTextTransition;
    public CanvasGroupTransition? toggleAlphaTransition;
    public CanvasGroupTransition? verificationCircleAlphaTransition;
    public ScaleTransition? toggleScaleTransition;
    public ScaleTransition? verificationCircleScaleTransition;
    /// <summary>
    /// Set only when a height animation runs to its end: true after opening, false after closing.
    /// OnRetry reads it to choose between the animated close and a plain reset.
    /// </summary>
    public bool feedbackShown;
    /// <summary>
    /// Taken from the latest submit event. On a retry question, false keeps the right answer
    /// unmarked and lets the opened feedback send "retry-enable".
    /// </summary>
    public bool correctSubmitted;
    public PlguiAutoScroll? autoScroller;
    /// <summary>
    /// Both a running flag and a stop signal: AnimateFeedback sets it, and "continue" clears it to
    /// end the loop early.
    /// </summary>
    public bool isAnimating;

    public void SetText(string? text)
    {
        if (buttonText is not null)
        {
            buttonText.Text = text ?? string.Empty;
        }
    }

    public void SetFeedback(string? text)
    {
        if (feedbackText is not null)
        {
            feedbackText.Text = text ?? string.Empty;
        }
    }

    public virtual void SetToggle(bool on)
    {
        if (on)
        {
            Select();
        }
        else
        {
            Deselect();
        }

        // Set without notifying, because a notification would come back through OnValueChanged
        // into this method.
        toggle?.SetIsOnWithoutNotify(on);
        ApplyStyle(on ? SelectedStyle : Style);
    }

    public void OnValueChanged(bool on) => SetToggle(on);

    public override void Select()
    {
        base.Select();
        BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "option-selected"));
    }

    /// <summary>
    /// Bubbles the same "option-selected" action as Select, so a listener can't tell the two apart
    /// by the action and has to look at the selection itself.
    /// </summary>
    public override void Deselect()
    {
        base.Deselect();
        BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "option-selected"));
    }

    /// <summary>Marks the result: a right answer hidden on a wrong retry question only locks, an unselected wrong one only locks.</summary>
    public void OnSubmit()
    {
        if (Question?.QuestionData is not { } question || QuestionResponse is not { } response)
        {
            return;
        }

        var selected = question.IsSelected(response);
        if (response.Id == question.Answer)
        {
            if (question.Retry && !correctSubmitted)
            {
                SetToggleEnabled(false);
                return;
            }

            RevealResult(CorrectStyle);
            if (!selected)
            {
                return;
            }
        }
        else
        {
            if (!selected)
            {
                SetToggleEnabled(false);
                return;
            }

            RevealResult(IncorrectStyle);
        }

        // Only a selected response gets here, whether right or wrong.
        StartRoutine(AnimateFeedback(animationLength, true));
    }

    /// <summary>
    /// An inactive button ignores retry and keeps its state. With feedback open, the reset waits
    /// for AnimateRetry; otherwise it happens at once.
    /// </summary>
    public void OnRetry()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (feedbackShown)
        {
            StartRoutine(AnimateRetry());
            return;
        }

        Deselect();
        toggle?.SetIsOnWithoutNotify(false);
        SetToggleEnabled(true);
    }

    /// <summary>Applies the definition to every configurable element below the button, inactive ones included.</summary>
    public void ApplyStyle(string definitionId) =>
        Question?.SetStyle(GetComponentsInChildren<AConfigUIElement>(includeInactive: true), definitionId);

    public void AnimateToggles(bool entering, Action? callback) => Animate(toggleScaleTransition, toggleAlphaTransition, entering, callback);

    public void AnimateVerification(bool entering, Action? callback) =>
        Animate(verificationCircleScaleTransition, verificationCircleAlphaTransition, entering, callback);

    /// <summary>Opens or closes the feedback area over <paramref name="seconds"/>; continue stops it at its next step.</summary>
    public IEnumerator<Wait> AnimateFeedback(float seconds, bool opening)
    {
        // Measured before the layout element is switched on, since its stored PreferredHeight
        // could then replace the height that the content has now.
        var from = feedbackRectTransform is { } rect ? LayoutUtility.GetPreferredHeight(rect) : 0f;
        if (feedbackLayoutElement is not null)
        {
            feedbackLayoutElement.Enabled = true;
        }

        if (opening)
        {
            feedbackTextTransition?.SetStateImmediate(PlguiTransitionState.Disabled);
        }
        else if (feedbackTextTransition is { } text)
        {
            // Closing lets the text fade out before the height moves, so a close lasts
            // fadeDuration plus the given seconds. Opening hides the text at once instead.
            text.SetState(PlguiTransitionState.Disabled);
            yield return Wait.Seconds(text.fadeDuration);
        }

        isAnimating = true;
        var target = 0f;
        var elapsed = 0f;
        while (elapsed < seconds && isAnimating)
        {
            // Measured again on each step, so that the opening follows a natural height that
            // changes meanwhile.
            target = opening ? NaturalHeight() : 0f;
            // With linear curves, opening from 0 to 120 over 0.5 seconds gives height 60 and alpha
            // 0.5 at 0.25 seconds. Closing from 120 passes the same values on its way to 0.
            SetFeedbackHeight(from + ((target - from) * feedbackHeightAnimationCurve.Evaluate(elapsed / seconds)));
            if (feedbackCanvasGroup is not null)
            {
                var a = feedbackAlphaAnimationCurve.Evaluate(elapsed / seconds);
                feedbackCanvasGroup.Alpha = opening ? a : 1f - a;
            }

            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        // The loop ends short of the last curve point, or earlier on "continue", so the height
        // jumps to the target here.
        SetFeedbackHeight(target);
        // Sent before the check for an early stop, so that skipping the animation with "continue"
        // still announces that a retry is possible.
        if (Question?.QuestionData is { Retry: true } && opening && !correctSubmitted)
        {
            BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "retry-enable"));
        }

        if (!isAnimating)
        {
            yield break;
        }

        if (feedbackLayoutElement is not null)
        {
            // Once open, the element is switched off and the content sets its own height; once
            // closed, it stays on to hold the height at 0.
            feedbackLayoutElement.Enabled = !opening;
        }

        feedbackTextTransition?.SetState(PlguiTransitionState.Normal);
        ResolutionChangeHandler.ForceResolutionChange();
        if (opening && autoScroller is not null)
        {
            autoScroller.AutoScroll((RectTransform)Transform, true);
        }

        isAnimating = false;
        feedbackShown = opening;
    }

    /// <summary>
    /// Runs strictly in sequence: feedback closes, the result mark fades out, the toggle fades back
    /// in, and only then are style, selection and input reset.
    /// </summary>
    public IEnumerator<Wait> AnimateRetry()
    {
        yield return Wait.Run(AnimateFeedback(animationLength, false));

        // Each mark's fade is waited on, not its callback: a fade that was cut short never calls back.
        AnimateVerification(false, null);
        yield return Wait.While(() => verificationCircleAlphaTransition?.Running == true);
        AnimateToggles(true, null);
        yield return Wait.While(() => toggleAlphaTransition?.Running == true);
        ApplyStyle(Style);
        Deselect();
        SetToggleEnabled(true);
        toggle?.SetIsOnWithoutNotify(false);
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == MultipleChoiceActivity.EventType)
        {
            switch (e.Action)
            {
                case "submit" when Question is not null:
                    // Anything other than a boolean true, such as null or the text "true", counts
                    // as false.
                    correctSubmitted = e["correctSubmitted"] is true;
                    OnSubmit();
                    break;
                case "continue":
                    isAnimating = false;
                    break;
                case "retry":
                    OnRetry();
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    protected override void OnCreate()
    {
        autoScroller = GetComponentInParent<PlguiAutoScroll>(includeInactive: true);
        toggle?.OnValueChanged.AddListener(OnValueChanged);
        base.OnCreate();
    }

    protected override void OnRemoved()
    {
        StopAllRoutines();
        toggle?.OnValueChanged.RemoveListener(OnValueChanged);
        base.OnRemoved();
    }

    /// <summary>
    /// Only the alpha transition carries the callback; the scale runs beside it unobserved. Without
    /// an alpha transition the callback runs at once, so a chained step still happens.
    /// </summary>
    private static void Animate(ScaleTransition? scale, CanvasGroupTransition? alpha, bool entering, Action? callback)
    {
        if (entering)
        {
            scale?.TransitionIn();
        }
        else
        {
            scale?.TransitionOut();
        }

        if (alpha is null)
        {
            callback?.Invoke();
        }
        else if (entering)
        {
            alpha.TransitionIn(callback);
        }
        else
        {
            alpha.TransitionOut(callback);
        }
    }

    /// <summary>
    /// The result mark starts to appear only when the toggle's fade-out calls back, so the two
    /// follow each other.
    /// </summary>
    private void RevealResult(string style)
    {
        AnimateToggles(false, () => AnimateVerification(true, null));
        ApplyStyle(style);
    }

    private void SetToggleEnabled(bool enabled)
    {
        if (toggle is not null)
        {
            toggle.Interactable = enabled;
        }
    }

    private void SetFeedbackHeight(float height)
    {
        if (feedbackLayoutElement is not null)
        {
            feedbackLayoutElement.PreferredHeight = height;
        }
    }

    /// <summary>The feedback area's own preferred height, measured with its layout element switched off.</summary>
    private float NaturalHeight()
    {
        if (feedbackRectTransform is not { } rect)
        {
            return 0f;
        }

        if (feedbackLayoutElement is null)
        {
            return LayoutUtility.GetPreferredHeight(rect);
        }

        // The previous state is put back after measuring, because this runs in the middle of an
        // animation that needs the element on to apply its height.
        var wasEnabled = feedbackLayoutElement.Enabled;
        feedbackLayoutElement.Enabled = false;
        var height = LayoutUtility.GetPreferredHeight(rect);
        feedbackLayoutElement.Enabled = wasEnabled;
        return height;
    }
}
