/*
 * Checks two separate questions about the screen shape: whether boxing is due, judged from screen
 * size and orientation, and what area is in effect, judged from the viewport of the main camera.
 * Resize sets the size of the headless screen and MainCamera creates the tagged camera. No frames
 * are stepped, so the helper has to work from the current values on each call.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class ResolutionHelperTests : HeadlessEngine, IDisposable
{
    private readonly HeadlessScreen _screen = new();

    public ResolutionHelperTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
    }

    /// <summary>
    /// Both limits are still allowed: 1024 / 768 is exactly 4:3 and 2000 / 1000 exactly 2:1. Just
    /// beyond them, 1279 / 960 ≈ 1.332 calls for letter boxing and 2001 / 1000 = 2.001 for pillar
    /// boxing.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, false, false)]
    [InlineData(2000, 1000, false, false)]
    [InlineData(1279, 960, true, false)]
    [InlineData(2001, 1000, false, true)]
    [InlineData(1280, 720, false, false)]
    public void Boxing_is_due_outside_four_to_three_and_two_to_one(int width, int height, bool letter, bool pillar)
    {
        Resize(width, height);

        Assert.Equal(letter, ResolutionHelper.ShouldLetterBox());
        Assert.Equal(pillar, ResolutionHelper.ShouldPillarBox());
    }

    /// <summary>
    /// The ratios 0.3 and 0.4 lie far below 4:3 and would call for letter boxing in landscape.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait, 600, 2000)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, 400, 1000)]
    public void Portrait_on_a_tall_screen_is_never_boxed(ScreenOrientation orientation, int width, int height)
    {
        ScreenRotation.CurrentOrientation = orientation;
        Resize(width, height);

        Assert.False(ResolutionHelper.ShouldAspectClamp());
        Assert.False(ResolutionHelper.ShouldLetterBox());
        Assert.False(ResolutionHelper.ShouldPillarBox());
    }

    [Fact]
    public void Portrait_on_a_wide_screen_keeps_the_usual_range()
    {
        ScreenRotation.CurrentOrientation = ScreenOrientation.Portrait;
        // A ratio of 2.4 exceeds 2:1, so portrait orientation alone does not lift the limit.
        Resize(2400, 1000);

        Assert.True(ResolutionHelper.ShouldPillarBox());
    }

    [Fact]
    public void A_letter_boxed_camera_gives_the_viewport_and_its_edges()
    {
        Resize(1000, 1000);
        // Edges count from the bottom: 0.125 × 1000 = 125, the height is 0.75 × 1000 = 750, and
        // the top is 125 + 750 = 875.
        MainCamera(new Rect(0, 0.125f, 1, 0.75f));

        Assert.True(ResolutionHelper.IsLetterBoxed());
        Assert.False(ResolutionHelper.IsPillarBoxed());
        Assert.Equal((1000, 750), (ResolutionHelper.GetWidth(), ResolutionHelper.GetHeight()));
        Assert.Equal((125, 875), (ResolutionHelper.GetScreenBottom(), ResolutionHelper.GetScreenTop()));
        Assert.Equal((0, 1000), (ResolutionHelper.GetScreenLeft(), ResolutionHelper.GetScreenRight()));
    }

    [Fact]
    public void A_pillar_boxed_camera_gives_the_viewport_and_its_side_edges()
    {
        Resize(2400, 1080);
        // The left edge is 0.05 × 2400 = 120, the width 0.9 × 2400 = 2160, and the right edge
        // their sum, 2280.
        MainCamera(new Rect(0.05f, 0, 0.9f, 1));

        Assert.Equal((2160, 1080), (ResolutionHelper.GetWidth(), ResolutionHelper.GetHeight()));
        Assert.Equal((120, 2280), (ResolutionHelper.GetScreenLeft(), ResolutionHelper.GetScreenRight()));
        Assert.Equal((0, 1080), (ResolutionHelper.GetScreenBottom(), ResolutionHelper.GetScreenTop()));
    }

    [Fact]
    public void Without_a_main_camera_the_screen_is_the_effective_screen()
    {
        Resize(1600, 600);
        // This camera lacks the main tag, so its half-sized viewport must not count. The ratio of
        // about 2.67 is beyond 2:1, yet nothing is reported as boxed, because that answer depends
        // on the main camera.
        new SceneObject("Side Camera").AddComponent<Camera>().Rect = new Rect(0, 0, 0.5f, 0.5f);

        Assert.False(ResolutionHelper.IsLetterBoxed());
        Assert.False(ResolutionHelper.IsPillarBoxed());
        Assert.Equal((1600, 600), (ResolutionHelper.GetWidth(), ResolutionHelper.GetHeight()));
        Assert.Equal((0, 600, 0, 1600), (ResolutionHelper.GetScreenBottom(), ResolutionHelper.GetScreenTop(), ResolutionHelper.GetScreenLeft(), ResolutionHelper.GetScreenRight()));
    }

    void IDisposable.Dispose()
    {
        // The orientation is static and would otherwise carry over from the portrait tests.
        ScreenRotation.CurrentOrientation = ScreenOrientation.LandscapeLeft;
        Dispose();
    }

    private static void MainCamera(Rect viewport)
    {
        // The tag, not the name, makes this the main camera.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Rect = viewport;
    }

    private void Resize(int width, int height)
    {
        _screen.Width = width;
        _screen.Height = height;
    }
}
