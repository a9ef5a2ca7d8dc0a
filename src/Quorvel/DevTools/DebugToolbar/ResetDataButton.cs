using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>A button that resets saved progress with a reload; it shows only while the course is in debug mode.</summary>
public class ResetDataButton : Component
{
    public void OnClick() => CourseManager.ResetSaveData(true, null, null);

    protected override void OnFirstFrame() =>
        SceneObject.SetActive(CourseManagerHelper.GetCourseManager() is { } manager && manager.IsDebug());
}
