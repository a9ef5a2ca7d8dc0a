using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The learner's captions switch: stores the choice once, shows or hides captions and never bounces.</summary>
public class PlguiCaptionsToggle : TreeNode
{
    public Toggle? toggle;

    public bool ignoreChange;

    /// <summary>Whether captions are on; setting stores the learner's choice and shows or hides the captions.</summary>
    [NonSerializedProperty]
    public bool CaptionsEnabled
    {
        get => CaptionsManager.CaptionsAreOn() || CourseManager.AreCaptionsEnabled();
        set
        {
            CourseManager.SetCaptionsEnabled(value);
            CaptionsManager.SetCaptionsDisplay(value);
        }
    }

    public void SetCaptionsToggle(bool status)
    {
        ignoreChange = true;
        if (toggle is not null)
        {
            toggle.IsOn = status;
        }

        ignoreChange = false;
    }

    /// <summary>The toggle's value change: flips the stored choice once.</summary>
    public void ToggleCaptions()
    {
        if (ignoreChange)
        {
            return;
        }

        ignoreChange = true;
        CaptionsEnabled = !CaptionsEnabled;
        ignoreChange = false;

        // Every captions switch of the course shows the new state, this one too: a button that carries the toggle
        // only as its state mark does not flip it by itself.
        BubbleUpEvent(new TreeEvent(this, "ui", "captions-toggle"));
    }

    public override bool HandleEvent(IEvent e)
    {
        if ((e.EventType, e.Action) is ("ui", "set-captions") && !ignoreChange || (e.EventType, e.Action) is ("ui", "captions-toggle") or ("topic", "started"))
        {
            SetCaptionsToggle(CaptionsEnabled);
        }

        return base.HandleEvent(e);
    }

    // A switch shown again (the main menu's each time it opens) shows the captions as they now stand.
    protected override void OnActivated()
    {
        base.OnActivated();
        SetCaptionsToggle(CaptionsEnabled);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetCaptionsToggle(CaptionsEnabled);
    }
}
