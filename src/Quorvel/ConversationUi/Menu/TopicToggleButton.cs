/*
 * Turns a click into menu events and, separately, restyles the toggle from the events it receives.
 * ToggleTopics reads what is open from the menu and only sends actions; HandleEvent picks the
 * style from such actions, whoever sent them, so the look follows events rather than clicks.
 * Activation sends a reset, and the first frame gives the menu its button.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>The toggle that opens and closes the menu's tactics, styled after the panel that is open.</summary>
public class TopicToggleButton : UIStateElement
{
    public PlguiBehaviorSelection? behaviorSelection;

    public ConfigDefinitionsElement? topicToggleStyling;

    public string topicsOpenStyle = string.Empty;

    public string undoOpenStyle = string.Empty;

    public string defaultStyle = string.Empty;

    public PlguiButton? togglingButton;

    /// <summary>Bound to the toggle's button: closes what is open, else opens the tactics.</summary>
    public void ToggleTopics()
    {
        if (behaviorSelection is not { } menu || menu.IsBlockInput())
        {
            return;
        }

        // Both flags are read before anything is sent, so the later steps rest on the state at the
        // click.
        var undoShown = menu.GetUndoToggle()?.IsShown() == true;
        var tableOpen = menu.GetTopicTable()?.SceneObject.ActiveSelf == true;
        MenuPanelEvents.Send(this, tableOpen || undoShown ? "topics-hide" : "topics-show");
        // With undo shown, the click sends topics-hide, undo-hide, then topics-show, so it ends by
        // opening the tactics; with only the table open, it stops at topics-hide.
        if (undoShown)
        {
            MenuPanelEvents.Send(this, "undo-hide", true);
            MenuPanelEvents.Send(this, "topics-show", true);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "topics-show":
                    Style(topicsOpenStyle);
                    break;
                case "undo-show":
                    Style(undoOpenStyle);
                    break;
                case "topics-hide" or "reset-behavior-selection":
                    Style(defaultStyle);
                    break;
                // A null anywhere in this chain, or any value but exactly "true", leaves the
                // current style unchanged.
                case "behavior-menu" when CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.GetDefaultParameter("behavior-menu-always-open") == "true":
                    Style(topicsOpenStyle);
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        MenuPanelEvents.Send(this, "reset-behavior-selection");
    }

    /// <summary>Hands the button to the menu in place of the element's own first-frame step.</summary>
    protected override void OnFirstFrame()
    {
        if (togglingButton is not null && behaviorSelection is not null)
        {
            behaviorSelection.buttonToToggle = togglingButton;
        }
    }

    private void Style(string definition) => topicToggleStyling?.ApplyProperties(definition);
}
