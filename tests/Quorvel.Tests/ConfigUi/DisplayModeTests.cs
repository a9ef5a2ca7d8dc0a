/*
 * Checks that AmbrelDisplay changes neither camera nor fullscreen mode when the window or the
 * display has a zero side, and that the platform switches turn objects and components on or off by
 * the running platform. Screen sizes come from a headless screen installed in the constructor. The
 * switches are built from a JSON template, after their component types have been registered. The
 * platform is static, so it is saved per test and put back on disposal.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class DisplayModeTests : HeadlessEngine, IDisposable
{
    private readonly HeadlessScreen _screen = new() { Width = 1280, Height = 720, CurrentResolution = new Resolution(1600, 1200, 60) };
    /// <summary>
    /// Read by a field initializer, so it holds the platform as it was before the test body assigns
    /// another.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;

    public DisplayModeTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
        // The template below names its components by type name only, so the assembly that declares
        // them is registered before a test parses it.
        ComponentRegistry.RegisterAssembly(typeof(AmbrelDisplay).Assembly);
    }

    /// <summary>
    /// Each row zeroes just one of the four sides, so each has to be enough on its own to stop both
    /// calls.
    /// </summary>
    [Theory]
    [InlineData(0, 720, 1600, 1200)]
    [InlineData(1280, 0, 1600, 1200)]
    [InlineData(1280, 720, 0, 1200)]
    [InlineData(1280, 720, 1600, 0)]
    public void A_zero_sized_window_or_display_leaves_cameras_and_mode_alone(int width, int height, int displayWidth, int displayHeight)
    {
        _screen.Width = width;
        _screen.Height = height;
        _screen.CurrentResolution = new Resolution(displayWidth, displayHeight, 60);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Rect = new Rect(0, 0, 1, 1);

        AmbrelDisplay.SetCamera();
        AmbrelDisplay.ToggleFullscreen(true);

        Assert.Equal(new Rect(0, 0, 1, 1), camera.Rect);
        Assert.False(Screen.FullScreen);
    }

    /// <summary>
    /// With "all" set, the object stays active although only Android is listed, but the camera is
    /// still switched off: that flag counts for SetActiveForPlatform and not for
    /// SetEnabledForPlatform.
    /// </summary>
    [Theory]
    [InlineData(false, "LinuxPlayer", true, true, true)]
    [InlineData(true, "Android", true, true, false)]
    [InlineData(false, "Android", true, false, false)]
    [InlineData(false, "LinuxPlayer", false, true, true)]
    public void Platform_switches_follow_the_linux_player_only_when_enabled(bool all, string accepted, bool enabled, bool expectActive, bool expectTargetEnabled)
    {
        Application.Platform = RuntimePlatform.LinuxPlayer;
        // The placeholders are replaced as plain, case-sensitive text, so the lower-case keys
        // "enabled", "all" and "acceptedPlatforms" survive. "$obj" points the second switch at the
        // Camera by its id.
        var root = ObjectTemplate.Parse("""
            {"objects": [{"name": "Root", "children": [
              {"name": "Hint", "components": [{"type": "SetActiveForPlatform", "enabled": ENABLED,
                "fields": {"all": ALL, "acceptedPlatforms": ["ACCEPTED"]}}]},
              {"name": "Target", "components": [{"type": "Camera", "id": "camera"},
                {"type": "SetEnabledForPlatform", "enabled": ENABLED,
                 "fields": {"all": ALL, "acceptedPlatforms": ["ACCEPTED"], "target": {"$obj": "camera"}}}]}]}]}
            """.Replace("ENABLED", Json(enabled)).Replace("ALL", Json(all)).Replace("ACCEPTED", accepted), "Switches").Instantiate();

        var hint = root.Transform.GetChild(0).SceneObject;
        var target = root.Transform.GetChild(1).SceneObject.GetComponent<Camera>()!;
        // A disabled switch must not act, so the object is then expected to stay on whatever the
        // platform list says.
        Assert.Equal(enabled ? expectActive : true, hint.ActiveSelf);
        Assert.Equal(enabled ? expectTargetEnabled : true, target.Enabled);
    }

    /// <summary>
    /// The unqualified Dispose call below reaches the inherited method, since an explicit interface
    /// method can't be called by its simple name; it therefore does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Application.Platform = _platform;
        Dispose();
    }

    /// <summary>
    /// A bool turned into text by .NET is "True" or "False", which JSON does not accept.
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";
}
