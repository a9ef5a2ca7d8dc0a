/*
 * Keeps three things in step: CurrentState, which decides the icons and the request; shouldBeOn,
 * which says whether the button belongs on screen for the current sequence; and overlayEnabled,
 * which gates the pause overlay. The learner's path runs from OnClick or HandleKey through Toggle
 * to SetState(true), which sends play or pause. The sequence's path runs from HandleEvent through
 * HandleOwnEvent to SetState(false), which only changes the icons, so following the sequence sends
 * no request back. Events with this button as sender are kept out of the second path, since Toggle
 * has already applied them.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// The play/pause button of the playback bar: follows the running sequence's play state without answering it, asks
/// for play or pause when the learner toggles it, and shows a pause overlay with the course and topic titles.
/// </summary>
public class PlguiPlayPauseButton : UIStateElement
{
    /// <summary>The button's play state.</summary>
    public enum BUTTON_STATE
    {
        /// <summary>
        /// Lasts until the first frame, a toggle or a sequence event picks a state; SetState would
        /// show both icons for it.
        /// </summary>
        NONE = 0,
        PLAY = 1,
        PAUSE = 2,
    }

    public bool shouldHandleKey = true;

    /// <summary>The key that plays a paused topic on and does nothing while it plays.</summary>
    public const string ResumeKey = "resume";

    public UITransition? PauseOverlay;

    public SceneObject? playIcon;

    public SceneObject? pauseIcon;

    public SceneObject? bg;

    public SceneObject? scrubber;

    public SceneObject? shadow;

    public ATextWrapper? courseTitleLabel;

    public ATextWrapper? moduleTitleLabel;

    public bool overlayEnabled = true;

    /// <summary>
    /// Not cleared by "hide-play-button", so "show-play-button" can tell a button hidden for a
    /// while from one that ButtonDisable has switched off.
    /// </summary>
    public bool shouldBeOn;

    /// <summary>Playing (the pause icon shows) or paused (the play icon shows).</summary>
    [NonSerializedProperty]
    public BUTTON_STATE CurrentState { get; set; }

    /// <summary>The click: toggles, then asks the bar to close any open submenu.</summary>
    public void OnClick()
    {
        Toggle();
        BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "hide-submenu"));
    }

    /// <summary>The learner's toggle: from playing to paused (overlay in) or back (overlay out), sending the request.</summary>
    public void Toggle()
    {
        // NONE takes the else branch as well, so a toggle before a state is set leads to PLAY.
        if (CurrentState == BUTTON_STATE.PLAY)
        {
            SetCourseAndModuleText();
            if (PauseOverlay is not null && overlayEnabled)
            {
                PauseOverlay.TransitionIn();
            }

            CurrentState = BUTTON_STATE.PAUSE;
        }
        else
        {
            PauseOverlay?.TransitionOut();
            CurrentState = BUTTON_STATE.PLAY;
        }

        // Comes after the state change because SetState picks both icon and request from
        // CurrentState: a toggle from PLAY sends "pause".
        SetState(true);
    }

    /// <summary>Shows the icon of the other state; with <paramref name="sendEvent"/> asks the sequence to follow.</summary>
    public void SetState(bool sendEvent)
    {
        pauseIcon?.SetActive(CurrentState != BUTTON_STATE.PAUSE);
        playIcon?.SetActive(CurrentState != BUTTON_STATE.PLAY);
        if (sendEvent)
        {
            BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, CurrentState == BUTTON_STATE.PAUSE ? "pause" : "play"));
        }
    }

    public void ButtonDisable()
    {
        // Without this, "show-play-button" could bring the button back, and closing the main menu
        // its overlay, after the sequence has finished.
        shouldBeOn = false;
        Deactivate();
    }

    /// <summary>Puts the course name and the current topic's name, localised when they name a key, on the labels.</summary>
    public virtual void SetCourseAndModuleText()
    {
        var manager = CourseManagerHelper.GetCourseManager();
        // Without a current topic both labels keep their old text, the course title included.
        if (manager?.GetCurrentTopic()?.Topic is not { } topic)
        {
            return;
        }

        if (courseTitleLabel is not null)
        {
            courseTitleLabel.Text = Localised(manager, manager.GetParameter("localization-key", true), manager.GetCourseName()) ?? string.Empty;
        }

        if (moduleTitleLabel is not null)
        {
            moduleTitleLabel.Text = Localised(manager, topic.GetParameter("localization-key", true), topic.Name) ?? string.Empty;
        }
    }

    public override void Activate()
    {
        if (shouldBeOn && bg is not null)
        {
            // The background gives way to the scrubber: it shows only when there is no scrubber or
            // the scrubber is inactive.
            bg.SetActive(scrubber is null || !scrubber.ActiveSelf);
        }

        if (CurrentState == BUTTON_STATE.PAUSE && PauseOverlay is not null && overlayEnabled)
        {
            PauseOverlay.TransitionIn();
        }

        shadow?.SetActive(true);
        base.Activate();
    }

    public override void Deactivate()
    {
        shadow?.SetActive(false);
        base.Deactivate();
    }

    public override void HandleKey(string? key, KeyState state)
    {
        if (!shouldHandleKey)
        {
            return;
        }

        base.HandleKey(key, state);
        // "resume" (the sample maps Space, which elsewhere goes on past a spoken line) only ends a pause.
        if (state == KeyState.Pressed && (key == "toggle-play" || (key == ResumeKey && CurrentState == BUTTON_STATE.PAUSE)))
        {
            Toggle();
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        // An event that is not an ITreeEvent gives a null sender here and so counts as someone
        // else's.
        if (!ReferenceEquals((e as ITreeEvent)?.Sender, this))
        {
            HandleOwnEvent(e);
        }

        return base.HandleEvent(e);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Only an unset state is replaced, so a pause received before the first frame stays. The
        // icons are then set without a request to the sequence.
        if (CurrentState == BUTTON_STATE.NONE)
        {
            CurrentState = BUTTON_STATE.PLAY;
        }

        SetState(false);
    }

    /// <summary>
    /// An empty key means no lookup: the plain text comes back as it is, even null, which the
    /// callers turn into an empty label.
    /// </summary>
    private static string? Localised(ICourseManager manager, string? key, string? text) =>
        string.IsNullOrEmpty(key) ? text : manager.GetLocalizedString(key, text);

    private void HandleOwnEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("sequence", "sequence-initialized"):
                if (e.GetParameter<ISequence>("sequence") is { } initialised)
                {
                    if (!initialised.AllowPlayPauseButton)
                    {
                        ButtonDisable();
                    }
                    else if (CanActivate)
                    {
                        shouldBeOn = true;
                        Activate();
                    }
                }

                break;
            case ("sequence", "time-changed"):
                if (e.GetParameter<ISequence>("sequence") is { } running)
                {
                    if (!running.AllowPlayPauseButton)
                    {
                        ButtonDisable();
                    }
                    else if (running.IsPlaying && CanActivate)
                    {
                        // Reached only while the sequence plays: a time change in a paused one
                        // does not switch the button on, whereas "sequence-initialized" does so
                        // without that check.
                        shouldBeOn = true;
                        Activate();
                    }
                }

                break;
            case ("sequence", "pause"):
                FollowPause(e);
                break;
            case ("sequence", "play"):
                // The state check leaves out an overlay that already reports "Out", which has
                // nothing to take away.
                if (CurrentState == BUTTON_STATE.PAUSE && PauseOverlay is not null && PauseOverlay.GetCurrentState() is "In" or "None")
                {
                    PauseOverlay.TransitionOut();
                }

                CurrentState = BUTTON_STATE.PLAY;
                SetState(false);
                break;
            case ("sequence", "finished") or ("conversation", "playback-ended"):
                ButtonDisable();
                break;
            case ("sequence", "enable-overlay"):
                overlayEnabled = true;
                break;
            case ("sequence", "disable-overlay"):
                overlayEnabled = false;
                break;
            case ("topic", "started"):
                if (CurrentState == BUTTON_STATE.PAUSE)
                {
                    PauseOverlay?.TransitionOut();
                }

                ButtonDisable();
                break;
            case ("menu", "main-menu-close"):
                SetCourseAndModuleText();
                // Brings back the overlay that opening the menu took away, but only for a button
                // that should be on and has an active icon.
                if (shouldBeOn && PauseOverlay is not null && overlayEnabled && (IsShown(playIcon) || IsShown(pauseIcon)))
                {
                    PauseOverlay.TransitionIn();
                }

                break;
            case ("menu", "main-menu-open"):
                PauseOverlay?.TransitionOut();
                break;
            case ("ui", "hide-play-button"):
                Hide();
                break;
            case ("ui", "show-play-button"):
                if (shouldBeOn)
                {
                    Show();
                }

                break;
            case ("course", "load-module") or ("course", "request-load-module"):
                SetCourseAndModuleText();
                // The flag drops without a call to Deactivate, so the button is not hidden here,
                // but a later "show-play-button" no longer shows it.
                shouldBeOn = false;
                PauseOverlay?.TransitionOut();
                break;
            case ("module", "started"):
                PauseOverlay?.SetValue(0f);
                break;
        }
    }

    private void FollowPause(IEvent e)
    {
        SetCourseAndModuleText();
        // The old state is still needed here: a second pause in a row finds PAUSE and leaves the
        // overlay alone, which is why CurrentState is set last.
        if (shouldBeOn && CurrentState == BUTTON_STATE.PLAY && PauseOverlay is not null)
        {
            var show = overlayEnabled && !ExplicitlyHidden(e);
            // A hidden pause has a lasting effect: after one with "show-overlay" false, later
            // pauses show no overlay either until "enable-overlay" sets the flag again.
            overlayEnabled = show;
            if (show && PauseOverlay.GetCurrentState() is "Out" or "None")
            {
                PauseOverlay.TransitionIn();
            }
        }

        CurrentState = BUTTON_STATE.PAUSE;
        SetState(false);
    }

    // "show-overlay" hides only when it is present, is not the text "true" and does not hold the boolean true.
    private static bool ExplicitlyHidden(IEvent e)
    {
        if (!e.HasParameter("show-overlay"))
        {
            return false;
        }

        var value = e["show-overlay"];
        // The parse accepts other spellings, so "True" shows the overlay, while false, "0" or a
        // null value hides it.
        return value is not (true or "true") && !(value is string text && bool.TryParse(text, out var parsed) && parsed);
    }

    private static bool IsShown(SceneObject? icon) => icon is not null && icon.ActiveSelf;
}
