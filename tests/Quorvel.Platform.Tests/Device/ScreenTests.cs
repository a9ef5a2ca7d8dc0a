/*
 * Covers the static Screen facade, which passes its settings to a replaceable backend. Each test
 * enters its own context first, so a backend installed by one test is gone for the next.
 */
using System.Numerics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Device;

public sealed class ScreenTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void A_fresh_context_has_a_headless_screen_a_landscape_720p_window_at_96_dpi()
    {
        Assert.IsType<HeadlessScreen>(Screen.Backend);
        Assert.Equal((1280, 720, 96f), (Screen.Width, Screen.Height, Screen.Dpi));
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        Assert.False(Screen.FullScreen);
        Assert.Equal(new Resolution(1280, 720, 60), Screen.CurrentResolution);
    }

    [Fact]
    public void Orientation_and_fullscreen_go_to_the_backend_and_auto_rotation_keeps_the_present_side()
    {
        var backend = new HeadlessScreen();
        Screen.Backend = backend;

        Screen.Orientation = ScreenOrientation.Portrait;
        // Auto rotation is a request without a side of its own, so the backend must keep the
        // Portrait set just before it.
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Screen.FullScreen = true;

        Assert.Equal(ScreenOrientation.Portrait, backend.Orientation);
        Assert.True(backend.FullScreen);
    }

    [Fact]
    public void Top_left_window_positions_become_bottom_left_screen_positions()
    {
        Screen.Backend = new HeadlessScreen { Width = 800, Height = 600 };

        // Only y is flipped, as height minus y: 600 - 0 = 600, 600 - 599 = 1 and 600 - 100 = 500.
        // The top row therefore maps to the full height, not to 599.
        Assert.Equal(new Vector2(0, 600), Screen.FromTopLeft(Vector2.Zero));
        Assert.Equal(new Vector2(799, 1), Screen.FromTopLeft(new Vector2(799, 599)));
        Assert.Equal(new Vector2(20, 500), Screen.FromTopLeft(new Vector2(20, 100)));
    }
}
