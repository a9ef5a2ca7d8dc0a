using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleCanvasScaleTests : SampleCourseFixture
{
    private readonly HeadlessScreen _screen = new() { Width = 1280, Height = 720, Dpi = 96 };

    /// <summary>
    /// The course canvas (header, playback bar, menus) grows with the window's height above 720 rows as the course's
    /// screens do, a 720-row layout, and keeps its own size in smaller windows, but for a course box 400 to 599 rows
    /// high, where the header would stand over the screens' top rows: there it shrinks with them; a window wider than
    /// 2:1 keeps the height's factor, and one narrower than 4:3 the factor of the box it shows the course in.
    /// </summary>
    [Theory]
    [InlineData(800, 450, 450f / 720f)]
    [InlineData(1280, 540, 540f / 720f)]
    [InlineData(1024, 768, 768f / 720f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1280, 1024, 960f / 720f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(2560, 1440, 2f)]
    public void The_course_canvas_scales_with_the_window_height_as_the_courses_screens_do(int width, int height, float factor)
    {
        using var backends = PlatformBackends.Install(new BackendSet { Screen = _screen });
        ResolutionChangeHandler.DisableFakeDPI();
        Open();
        var canvas = FindInactive<CanvasScaler>("UI").GetComponent<Canvas>()!;
        Assert.Equal(1f, canvas.ScaleFactor, 3);
        _screen.Height = 600;
        StepFrames(3);
        Assert.Equal(1f, canvas.ScaleFactor, 3);

        (_screen.Width, _screen.Height) = (width, height);
        StepUntil(() => canvas.ScaleFactor != 1f, "the rescale");

        Assert.Equal(factor, canvas.ScaleFactor, 3);
    }
}
