using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Shows a menu's close button only while a topic runs, so the menu can't be closed onto nothing.</summary>
public class ButtonCloseHider : TreeNode
{
    public SceneObject? closeButton;

    public void SetStatus()
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager)
        {
            closeButton?.SetActive(manager.GetCurrentTopic() is not null);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "menu" && e.Action == "main-menu-open")
        {
            SetStatus();
        }

        return false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SetStatus();
    }
}
