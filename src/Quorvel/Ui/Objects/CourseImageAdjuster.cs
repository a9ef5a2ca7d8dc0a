using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Shows or hides the course picture of a screen.</summary>
public class CourseImageAdjuster : Component
{
    public SceneObject? courseImageObj;

    public void CourseImageSetactive(bool active) => courseImageObj?.SetActive(active);
}
