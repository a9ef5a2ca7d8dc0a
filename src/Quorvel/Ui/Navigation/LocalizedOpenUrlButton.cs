using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>An open-URL button whose address is the localised text of a key, read one frame after its first.</summary>
public class LocalizedOpenUrlButton : OpenUrlButton
{
    public string? key;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(LocaliseNextFrame());
    }

    private IEnumerator<Wait> LocaliseNextFrame()
    {
        yield return Wait.NextFrame;
        Url = CourseManagerHelper.GetCourseManager() is { } manager ? manager.GetLocalizedString(key, key) : key;
    }
}
