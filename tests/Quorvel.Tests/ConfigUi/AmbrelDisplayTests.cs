/*
 * Checks AmbrelDisplay.ToggleFullscreen against a fake screen: the fullscreen flag, the remembered
 * window size, the camera viewports and the event sent to the course tree. Tests that need a
 * certain geometry call Window first, then toggle and read the static results. The course manager
 * is created only where the event matters, as the switch also has to work without one.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConfigUi;

public sealed class AmbrelDisplayTests : CourseManagerFixture
{
    private readonly HeadlessScreen _screen = new();

    public AmbrelDisplayTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
    }

    /// <summary>
    /// The call reads the current flag and flips it, so setting FullScreen beforehand makes this
    /// the leaving case. The event carries neither sender nor parameters.
    /// </summary>
    [Fact]
    public void Leaving_fullscreen_switches_the_flag_and_tells_the_course_tree()
    {
        var manager = CreateManager();
        _screen.FullScreen = true;

        AmbrelDisplay.ToggleFullscreen(false);

        Assert.False(Screen.FullScreen);
        var e = Assert.Single(manager.Received, e => e.Action == "fullscreen");
        Assert.Equal("ui", e.EventType);
        Assert.Null(((ITreeEvent)e).Sender);
        Assert.Null(((Event)e).Parameters);
    }

    /// <summary>
    /// A window of 1280x720 fits the 1920x1080 display and is remembered as it is. One of 2000x1200
    /// exceeds it, so 1024x768 is stored instead.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(2000, 1200, 1920, 1080, 1024, 768)]
    public void Entering_fullscreen_remembers_the_window_or_the_default_size_when_it_outgrew_the_display(
        int width, int height, int displayWidth, int displayHeight, int oldWidth, int oldHeight)
    {
        Window(width, height, displayWidth, displayHeight);

        AmbrelDisplay.ToggleFullscreen(false);

        Assert.True(Screen.FullScreen);
        Assert.Equal((oldWidth, oldHeight), (AmbrelDisplay.oldWidth, AmbrelDisplay.oldHeight));
    }

    /// <summary>
    /// The side to stretch is set to the ratio of the two aspects, not multiplied by it. 1280x720
    /// is 1.7778 against the display's 1.3333, so the height becomes 1.3333; 900x1200 is 0.75, so
    /// the width becomes 1.3333 / 0.75 = 1.7778. The other side keeps its 0.5, as both do when the
    /// aspects match.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1600, 1200, 0.5f, 1.3333334f)]
    [InlineData(900, 1200, 1600, 1200, 1.7777778f, 0.5f)]
    [InlineData(1600, 1200, 1600, 1200, 0.5f, 0.5f)]
    public void Camera_viewports_stretch_by_the_ratio_of_window_to_display(
        int width, int height, int displayWidth, int displayHeight, float expectedWidth, float expectedHeight)
    {
        Window(width, height, displayWidth, displayHeight);
        var main = new SceneObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var other = new SceneObject("other").AddComponent<Camera>();
        main.Rect = other.Rect = new Rect(0.25f, 0.25f, 0.5f, 0.5f);

        AmbrelDisplay.ToggleFullscreen(true);

        Assert.All([main, other], c =>
        {
            // The origin moves from 0.25 to 0 in each row, even where the size stays the same.
            Assert.Equal((0f, 0f), (c.Rect.X, c.Rect.Y));
            Assert.Equal(expectedWidth, c.Rect.Width, 5);
            Assert.Equal(expectedHeight, c.Rect.Height, 5);
        });
    }

    /// <summary>
    /// The recording root is there to catch an event sent by another route. The flag must still
    /// switch.
    /// </summary>
    [Fact]
    public void Without_a_course_manager_the_switch_announces_nothing()
    {
        var root = new SceneObject("root").AddComponent<RecordingRoot>();

        AmbrelDisplay.ToggleFullscreen(false);

        Assert.True(Screen.FullScreen);
        Assert.Empty(root.Received);
    }

    /// <summary>
    /// Sets the window size and the display's resolution separately, since the toggle compares the
    /// two.
    /// </summary>
    private void Window(int width, int height, int displayWidth, int displayHeight)
    {
        _screen.Width = width;
        _screen.Height = height;
        _screen.CurrentResolution = new Resolution(displayWidth, displayHeight, 60);
    }
}
