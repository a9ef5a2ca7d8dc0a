using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleCanvasScaleTests : SampleCourseFixture
{
    private readonly HeadlessScreen _screen = new() { Width = 1280, Height = 720, Dpi = 96 };

    [Fact]
    public void The_course_canvas_keeps_scale_one_up_to_800_pixels_high_and_grows_a_quarter_above()
    {
        using var backends = PlatformBackends.Install(new BackendSet { Screen = _screen });
        ResolutionChangeHandler.DisableFakeDPI();
        Open();
        var canvas = FindInactive<AdjustCanvasByScreenDimensions>("UI").canvas!;
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.True(canvas.PixelPerfect);

        _screen.Height = 1080;
        StepUntil(() => canvas.ScaleFactor != 1f, "the rescale");

        Assert.Equal(1.25f, canvas.ScaleFactor);
        Assert.False(canvas.PixelPerfect);
    }
}
