using System.Globalization;
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Remembers the course's standalone window size ("StandaloneWidth", "StandaloneHeight"); 0 when missing or not a whole number.</summary>
public class OsxFullscreenHelper : Component
{
    public int sw;

    public int sh;

    public ICourseManager? cm;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        cm = CourseManagerHelper.GetCourseManager();
        sw = Read("StandaloneWidth");
        sh = Read("StandaloneHeight");
    }

    private int Read(string key) =>
        int.TryParse(cm?.GetParameter(key, true), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
