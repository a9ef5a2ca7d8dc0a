using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;

namespace Quorvel.Library;

/// <summary>
/// A course tile of the library menu: shows its lock overlay while its course is not available and, when chosen,
/// makes the course the launcher's current one and brings up the course main menu for it in place of the library.
/// </summary>
public class LibrarySimButton : TreeNode
{
    /// <summary>The tile's course.</summary>
    public string? courseId;

    /// <summary>The lock overlay, shown exactly while the course is not available.</summary>
    public SceneObject? availableGroup;

    /// <summary>Whether the course can be started from the library.</summary>
    public bool available = true;

    /// <summary>The library menu above the tile, looked up at each activation and on the first frame.</summary>
    [NonSerializedProperty]
    public LibraryMenu? libraryMenu { get; private set; }

    /// <summary>The tile's course.</summary>
    [NonSerializedProperty]
    public string? CourseId => courseId;

    /// <summary>Whether the course can be started from the library.</summary>
    [NonSerializedProperty]
    public bool Available => available;

    /// <summary>Sets the course id; null leaves the previous one.</summary>
    public void SetCourseId(string? id)
    {
        if (id is not null)
        {
            courseId = id;
        }
    }

    public void SetAvailable(bool isAvailable)
    {
        available = isAvailable;
        availableGroup?.SetActive(!isAvailable);
    }

    /// <summary>The tile's click: while the course is not available it only says so.</summary>
    public void LoadCourse()
    {
        if (!available)
        {
            // A click that did nothing looked like a broken tile.
            var name = AtriumCourseManagement.Instance?.GetCourse(courseId)?.Name;
            var alert = new GenericAlertRequest
            {
                Title = "Coming Soon",
                Text = PlainAlertText.Of(string.IsNullOrEmpty(name) ? "This course" : name) + " is not open yet. It will appear here when it is.",
                ButtonMappings = [new GenericAlertButtonMapping("OK", static () => { })],
            };
            BubbleUpEvent(alert.CreateEvent(null));
            return;
        }

        // A tile clicked before its first frame has not looked yet.
        libraryMenu ??= GetComponentInParent<LibraryMenu>(includeInactive: true);
        if (libraryMenu is null)
        {
            Log.Error("Can't find Library", this);
            return;
        }

        if (AtriumCourseManagement.Instance is not { } launcher || launcher.courseMenuCreator is null || launcher.CurrentSimulationMenu is not { } menu)
        {
            return;
        }

        // The course menu shows the launcher's current course, so the choice is made current first; no swap is stored.
        BubbleUpEvent(new TreeEvent(this, "atrium", "switch-course") { ["course-id"] = courseId, ["overwrite"] = false });
        menu.SetCourse(courseId, () => Opened(launcher));
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        libraryMenu = GetComponentInParent<LibraryMenu>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        libraryMenu = GetComponentInParent<LibraryMenu>(includeInactive: true);
    }

    private void Opened(AtriumCourseManagement launcher)
    {
        BubbleUpEvent(new TreeEvent(this, MainMenuPanel.MenuEventType, MainMenuPanel.OpenAction) { ["fade"] = false, ["course-id"] = courseId });
        BubbleUpEvent(new TreeEvent(this, "atrium", "close-library"));
        var selected = new TreeEvent(this, "atrium", "select-course") { ["course-id"] = courseId };
        if (launcher.GetCourse(courseId) is { } course)
        {
            selected["course-name"] = course.Name;
        }
        else
        {
            Log.Error("AtriumCourseManagement does not contain course '" + courseId + "'", this);
        }

        LibraryTracking.SetLibraryTracking(selected);
        BubbleUpEvent(selected);
    }
}
