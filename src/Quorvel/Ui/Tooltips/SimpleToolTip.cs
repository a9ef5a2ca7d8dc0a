/*
 * Turns conversation events into tooltip requests. A started behaviour raises shouldShow; LateTick
 * consumes it, reloads the stored progress and lets OnItemRevealed decide whether this turn shows,
 * waits or retires the tip. Counted showings happen later, when ToolTipManager runs the callback
 * that sets isShowing; thoughts and the main menu then hide the object without clearing that flag,
 * so it can come back. Disable and CloseTooltip end a showing through OnToolTipFinished, which
 * frees the tip's place in the scheduler.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// The tooltip that follows the conversation's behaviour menu: asks to show on a limited number of behaviour turns,
/// then waits some turns before trying again, until it is closed or done.
/// </summary>
public class SimpleToolTip : BaseToolTip
{
    public SceneObject? tooltip;

    public bool closeOnlyIfSeen;

    public UIStateElement? myElement;

    public bool enabledForConvo = true;

    public bool shouldShow;

    public bool shouldIgnore;

    public bool seen;

    public bool isShowing;

    /// <summary>Whether a showing tip may come back now that what hid it (a thought) has ended.</summary>
    protected virtual bool MayShowNow => true;

    public void Enable() => shouldShow = true;

    public void Disable()
    {
        if (!enabledForConvo)
        {
            return;
        }

        shouldShow = false;
        // Finishing with false frees the tip's place in the scheduler without marking it done, so
        // later turns may show it again.
        OnToolTipFinished(false);
        HideToolTip(tooltip);
    }

    public virtual void CloseTooltip()
    {
        // With closeOnlyIfSeen set, a close is ignored until a show callback has set seen, so an
        // unseen tip is not marked done.
        if (!enabledForConvo || IsDone || (closeOnlyIfSeen && !seen))
        {
            return;
        }

        HideToolTip(tooltip);
        OnToolTipFinished(true);
    }

    public override void HideToolTip(SceneObject? ttgo)
    {
        isShowing = false;
        base.HideToolTip(ttgo);
    }

    public virtual void ShowToolTip(SceneObject? ttgo, Action? extra)
    {
        if (ttgo is null || !enabledForConvo)
        {
            return;
        }

        DoneCallback = null;
        ToolTipManager.Instance?.AddToolTip(this, () =>
        {
            seen = true;
            isShowing = true;
            ttgo.SetActive(true);
            extra?.Invoke();
        });
    }

    public override bool HandleEvent(IEvent e)
    {
        switch (e.Action)
        {
            case "thought-ended":
                // The next behavior-started is swallowed once, so the first behaviour start after
                // a thought does not count as a new turn.
                shouldIgnore = true;
                if (isShowing && MayShowNow)
                {
                    tooltip?.SetActive(true);
                }

                break;
            case "thought-started":
                // The thought takes the screen: the tip steps aside until it ends.
                if (isShowing)
                {
                    tooltip?.SetActive(false);
                }

                break;
            case "behavior-started":
                if (shouldIgnore)
                {
                    shouldIgnore = false;
                }
                else
                {
                    shouldShow = true;
                }

                break;
            case "behavior-ended" or "started":
                Disable();
                break;
            case "conversation-started":
                // Just the exact text "false" turns tips off; a missing manager, topic or
                // parameter compares unequal and leaves them on.
                enabledForConvo = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.GetDefaultParameter("show-tooltips") != "false";
                break;
            case "main-menu-open":
                if (isShowing)
                {
                    tooltip?.SetActive(false);
                }

                break;
            case "main-menu-close":
                if (isShowing && CourseManagerHelper.GetCourseManager() is not { TopicIsOld: true })
                {
                    tooltip?.SetActive(true);
                }

                break;
        }

        return base.HandleEvent(e);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        HideToolTip(tooltip);
    }

    protected override void LateTick()
    {
        if (!shouldShow)
        {
            return;
        }

        // Lowered before the check, so a request made while the element is not activated is
        // dropped rather than kept for later.
        shouldShow = false;
        if (enabledForConvo && myElement is { Activated: true })
        {
            LoadPreviousProgress();
            OnItemRevealed();
        }
    }

    private void OnItemRevealed()
    {
        if (IsDone)
        {
            return;
        }

        // With numTurnsToQuit and numTurnsToRetry both 2, turns 1 and 2 show, turn 3 starts the
        // wait with a count of 1, turn 4 raises it to 2, and turn 5 leaves the wait and shows
        // again.
        if (IsWaitingToRetry)
        {
            if (NumTurnsWaitedFor == NumTurnsToRetry)
            {
                IsWaitingToRetry = false;
            }
            else
            {
                NumTurnsWaitedFor += 1;
                return;
            }
        }

        if (NumTurnsToQuit <= 0)
        {
            base.ShowToolTip(tooltip);
        }
        else if (NumTurnsToolTipHasBeenShownFor < NumTurnsToQuit)
        {
            // The count rises inside the callback, so a request the scheduler drops does not use
            // up a turn.
            ShowToolTip(tooltip, () => NumTurnsToolTipHasBeenShownFor += 1);
        }
        else if (NumTurnsToolTipHasBeenShownFor == NumTurnsToQuit)
        {
            NumTurnsWaitedFor = 1;
            if (NumTurnsToRetry <= 0)
            {
                IsDone = true;
            }
            else
            {
                NumTurnsToolTipHasBeenShownFor = 0;
                IsWaitingToRetry = true;
            }
        }
    }
}
