/*
 * Turns presses of the toggle into menu events, and answers such events by opening or closing the
 * undo panel. ToggleUndo only decides and sends; HandleEvent calls ShowUndo or HideUndo and
 * applies the matching style, so the panel also follows undo-show and undo-hide events that did
 * not start with a press. The panel's state is _isShown together with the undo button's active
 * flag, and the input block on behaviorSelection holds off presses while the panel opens.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// The toggle of the undo panel beside the topic toggle: opens and closes the panel that holds the undo button,
/// closes open tactics at once when pressed over them, and explains the undo once per course when asked to.
/// </summary>
public class UndoToggle : UIStateElement
{
    /// <summary>The explanation's text, shown the first time the panel opens.</summary>
    public const string DefaultDescription =
        "The Undo button allows you to undo your last decision, go back in time, and try a different choice.\n\n"
        + "You can use it if you feel you've made a mistake or to experiment with different tactics.";

    public PlguiUndoButton? UndoButton;

    /// <summary>Opens and closes the panel; without it the panel never counts as shown.</summary>
    public UITransition? UndoButtonTransition;

    public PlguiBehaviorSelection? behaviorSelection;

    /// <summary>The toggle's icon; its colour goes to the undo button's bar.</summary>
    public Image? icon;

    /// <summary>The toggle's caption; hidden while the panel is open.</summary>
    public SceneObject? text;

    public ConfigDefinitionsElement? undoToggleStyling;

    public string topicsOpenStyle = string.Empty;

    public string undoOpenStyle = string.Empty;

    public string defaultStyle = string.Empty;

    /// <summary>
    /// Changes as soon as opening or closing begins, not when the animation ends, so it can be
    /// false while the undo button is still active and fading out.
    /// </summary>
    private bool _isShown;

    public bool IsShown() => _isShown;

    public SceneObject? GetText() => text;

    /// <summary>Bound to the toggle's button.</summary>
    public void ToggleUndo()
    {
        if (behaviorSelection is { } blocked && blocked.IsBlockInput())
        {
            return;
        }

        // Both states are read before any event is sent, so the handlers' changes cannot alter
        // which branch runs. During a closing animation the button is active but _isShown is
        // false, so with no topics open a press does nothing.
        var buttonActive = UndoButton?.SceneObject.ActiveSelf == true;
        var topicsShown = behaviorSelection?.IsTopicsShown() == true;
        if (!buttonActive && !_isShown && !topicsShown)
        {
            MenuPanelEvents.Send(this, "undo-show");
            CheckFirstUndo();
        }
        else if (buttonActive && _isShown)
        {
            MenuPanelEvents.Send(this, "undo-hide");
        }

        if (topicsShown)
        {
            MenuPanelEvents.Send(this, "topics-hide", true);
            MenuPanelEvents.Send(this, "undo-show", true);
            CheckFirstUndo();
            // ShowUndo switches the button's interactability off, and its path without the toggle
            // animation does not switch it back on, so this has to come after undo-show.
            UndoButton?.SetInteractable(true);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "current-behavior":
                    // An event without a behaviour leaves the button's last one in place;
                    // Initialize would throw on null.
                    if (e.GetParameter<Conversation.Behavior>("behavior") is { } behavior)
                    {
                        UndoButton?.Initialize(behavior);
                    }

                    break;
                case "undo-hide" or "undo" or "behavior-selected":
                    // The parameter is negated: shouldntToggle set to true closes the panel at
                    // once, without the closing animation.
                    HideUndo(!e.GetParameter<bool>("shouldntToggle"));
                    Style(defaultStyle);
                    break;
                case "topics-show":
                    Style(topicsOpenStyle);
                    break;
                case "undo-show":
                    ShowUndo(!e.GetParameter<bool>("shouldntToggle"));
                    Style(undoOpenStyle);
                    if (icon is not null)
                    {
                        // Read after the style is applied, so a colour the style gives the icon
                        // also reaches the button's bar.
                        UndoButton?.SetColor(icon.Color);
                    }

                    break;
                case "reset-behavior-selection":
                    Style(defaultStyle);
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Shows the explanation once per course, when the course asks for it.</summary>
    public void CheckFirstUndo()
    {
        // Needs a course whose show-undo-prompt is "true" and whose shown-undo is not yet "true";
        // outside a course nothing is shown.
        if (CourseManagerHelper.GetCourseManager() is not { } manager
            || manager.GetParameter("shown-undo") == "true" || manager.GetParameter("show-undo-prompt") != "true")
        {
            return;
        }

        behaviorSelection?.SetCanDismiss(false);
        // Recorded before the alert is shown, so opening the panel again does not ask a second
        // time, however the alert ends.
        manager.SetParameter("shown-undo", "true");
        var request = new GenericAlertRequest
        {
            Style = "Popup Small",
            Text = manager.GetLocalizedString("undoDescriptionOld", DefaultDescription),
            ButtonMappings =
            [
                new GenericAlertButtonMapping(manager.GetLocalizedString("undoOkOld", "OKAY, GOT IT!"), () => MenuPanelEvents.Send(this, "undo-cancelled")),
            ],
        };
        request.Show(this);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        // HandleEvent answers this event with the default style; it does not close the panel.
        MenuPanelEvents.Send(this, "reset-behavior-selection");
    }

    private void ShowUndo(bool shouldToggle)
    {
        if (UndoButton is not { } button)
        {
            return;
        }

        // Off until the panel has finished opening, so a click during the animation cannot trigger
        // an undo.
        button.SetInteractable(false);
        button.SceneObject.SetActive(true);
        if (UndoButtonTransition is not { } transition || _isShown)
        {
            return;
        }

        // Blocks ToggleUndo until Opened runs; HideUndo lifts the block too, so closing midway
        // does not leave it set.
        behaviorSelection?.SetBlockInput(true);
        _isShown = true;
        void Opened()
        {
            behaviorSelection?.SetBlockInput(false);
            text?.SetActive(false);
            behaviorSelection?.SetToggleTextActive(false);
        }

        if (shouldToggle && behaviorSelection?.GetTransitionHelper() is { } helper)
        {
            // Runs in sequence: the toggles move first, then the panel opens, and only then do the
            // captions hide and the button accept clicks.
            helper.TransitionTogglesIn(() => transition.TransitionIn(() =>
            {
                Opened();
                button.SetInteractable(true);
            }));
        }
        else
        {
            transition.TransitionIn(Opened);
        }
    }

    private void HideUndo(bool shouldToggle)
    {
        behaviorSelection?.SetToggleTextActive(true);
        text?.SetActive(true);
        if (UndoButtonTransition is { } transition && _isShown)
        {
            if (shouldToggle)
            {
                // The button is deactivated only once the animation ends, so it stays visible
                // while the panel closes.
                transition.TransitionOut(() => UndoButton?.SceneObject.SetActive(false));
                behaviorSelection?.GetTransitionHelper()?.TransitionTogglesOut();
            }
            else
            {
                UndoButton?.SceneObject.SetActive(false);
            }

            _isShown = false;
        }
        else
        {
            // Without a transition ShowUndo activates the button but leaves _isShown false, so the
            // button still has to be hidden here.
            UndoButton?.SceneObject.SetActive(false);
        }

        behaviorSelection?.SetBlockInput(false);
    }

    private void Style(string definition) => undoToggleStyling?.ApplyProperties(definition);
}
