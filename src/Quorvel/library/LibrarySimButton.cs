using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>
/// A course tile of the library menu. For now it only records the course it shows and whether that course is
/// available; the library menu gives it its look and its press.
/// </summary>
public class LibrarySimButton : Component
{
    [NonSerializedProperty]
    public string? CourseId { get; private set; }

    [NonSerializedProperty]
    public bool Available { get; private set; }

    public void SetCourseId(string? courseId)
    {
        CourseId = courseId;
        Log.Info("Library tile " + SceneObject.Name + " shows course " + courseId, this);
    }

    public void SetAvailable(bool available) => Available = available;
}
