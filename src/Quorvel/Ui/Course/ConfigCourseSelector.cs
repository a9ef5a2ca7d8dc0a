/*
 * Keeps a course id from the template and, on a press, sends it up the node tree as an event; the
 * switch itself is left to whoever handles that event. A press without an id is logged and sends
 * nothing. SetCourse is static, so the same request can be made without a selector.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>A selection-group member that asks to switch to its course when pressed.</summary>
public class ConfigCourseSelector : ConfigSelectionGroupElement
{
    public string? courseId;

    public override string DefaultId => "course-selector";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "active":
                SceneObject.SetActive(ConfigValues.NotFalse(value));
                break;
            case "course-id":
                courseId = value;
                break;
        }
    }

    public override void OnButtonPressed()
    {
        base.OnButtonPressed();
        if (string.IsNullOrEmpty(courseId))
        {
            Log.Error(SceneObject.Name + ": OnButtonPressed was called, but courseId is Null or Empty", this);
            return;
        }

        SetCourse(courseId);
    }

    /// <summary>Bubbles ("atrium", "switch-course") from the running course manager, else from the launcher.</summary>
    public static void SetCourse(string courseId)
    {
        var e = new TreeEvent(null, "atrium", "switch-course") { ["course-id"] = courseId };
        // Just one of the two sends the event: the launcher is used only when the running manager
        // is missing or not a tree node, and with neither the request is dropped.
        if (ACourseManager.Instance is TreeNode manager)
        {
            manager.BubbleUpEvent(e);
        }
        else
        {
            AtriumCourseManagement.Instance?.BubbleUpEvent(e);
        }
    }
}
