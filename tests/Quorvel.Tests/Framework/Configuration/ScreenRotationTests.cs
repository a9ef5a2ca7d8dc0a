/*
 * Checks how the rotation service records, performs and settles changes of orientation, and how it
 * fades the camera around them. Tests choose a screen by installing a backend, take the service
 * through Service(), make a request and then count frames until rotationFinished raises _finished.
 * The large screen only records a request, while the phone-sized TurningScreen turns or refuses
 * to. The fade tests add a main camera and, where needed, a launcher with a transition that they
 * finish by hand.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class ScreenRotationTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// Differs from black, so the checks can tell a camera that was faded from one left alone.
    /// </summary>
    private static readonly Color SkyBlue = new(0.2f, 0.4f, 0.8f);

    /// <summary>
    /// Counts the rotationFinished events of the service obtained through Service().
    /// </summary>
    private int _finished;

    [Fact]
    public void The_service_is_made_on_demand_once_and_starts_in_landscape_left()
    {
        // Set to portrait beforehand so that the later check proves that making the service resets
        // the orientation to landscape left.
        ScreenRotation.CurrentOrientation = ScreenOrientation.Portrait;

        var service = ScreenRotation.Instance!;
        // Adding a second component does not replace the service; the newcomer is already dead
        // without a frame being stepped.
        var second = new SceneObject("second").AddComponent<ScreenRotation>();

        Assert.Equal("ScreenRotationManager", service.SceneObject.Name);
        Assert.Same(service, ScreenRotation.Instance);
        Assert.False(second.IsAlive);
        Assert.Equal(ScreenOrientation.LandscapeLeft, ScreenRotation.CurrentOrientation);
        Assert.False(Screen.AutorotateToPortrait);
        Assert.True(Screen.AutorotateToLandscapeRight);
    }

    [Fact]
    public void On_a_large_screen_a_request_only_records_the_orientation_and_settles_ten_frames_later()
    {
        var service = Service();
        var notified = 0;
        ResolutionChangeHandler.Instance!.onResolutionChange.Add(() => notified++);
        StepFrames();

        service.RequestPortraitMode();

        Assert.Equal(ScreenOrientation.Portrait, ScreenRotation.CurrentOrientation);
        Assert.True(ScreenRotation.IsCurrentlyPortraitOrientation());
        // The recorded orientation and that of the screen part ways here: the request is answered
        // as portrait while the display stays in landscape.
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        StepFrames(9);
        Assert.Equal(0, _finished);
        StepFrames();
        Assert.Equal(1, _finished);
        StepFrames();
        Assert.Equal(1, notified); // the watcher is told to notify even without a size change
    }

    /// <summary>
    /// The new size is there as soon as the request returns, but the launcher's rotating flag stays
    /// up until the settling ends in the eleventh frame, ten being too few. Only then are the
    /// autorotation flags checked: portrait allowed, landscape left not.
    /// </summary>
    [Fact]
    public void On_a_phone_a_turn_that_the_screen_takes_at_once_settles_eleven_frames_later()
    {
        var screen = new TurningScreen();
        InstallBackends(new BackendSet { Screen = screen });
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        var service = Service();

        service.RequestThisOrientation("portrait");

        Assert.True(launcher.IsScreenRotating);
        Assert.Equal(ScreenOrientation.Portrait, screen.Orientation);
        Assert.Equal((1080, 1920), (screen.Width, screen.Height));
        StepFrames(10);
        Assert.Equal(0, _finished);
        Assert.True(launcher.IsScreenRotating);
        StepFrames();
        Assert.Equal(1, _finished);
        Assert.False(launcher.IsScreenRotating);
        Assert.True(Screen.AutorotateToPortrait);
        Assert.False(Screen.AutorotateToLandscapeLeft);
    }

    /// <summary>
    /// The refusing screen settles in frame 35, against frame 11 for one that turns at once. The
    /// finish event still comes, so whoever waits for it is not left hanging, and framesToRotate
    /// ends at 26.
    /// </summary>
    [Fact]
    public void A_screen_that_never_turns_is_given_up_on_after_its_checks_and_still_settles()
    {
        InstallBackends(new BackendSet { Screen = new TurningScreen(turns: false) });
        var service = Service();

        service.RequestPortraitMode();

        StepFrames(34);
        Assert.Equal(0, _finished);
        StepFrames();
        Assert.Equal(1, _finished);
        Assert.Equal(26, service.framesToRotate);
    }

    /// <summary>
    /// A device that began in landscape right returns to that side after portrait, and one that
    /// began in landscape left returns to left. One that began in portrait has no earlier side, so
    /// landscape left is used.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeRight, ScreenOrientation.LandscapeRight)]
    [InlineData(ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeLeft)]
    [InlineData(ScreenOrientation.Portrait, ScreenOrientation.LandscapeLeft)]
    public void Landscape_without_a_side_turns_to_the_side_the_device_last_lay_on(ScreenOrientation start, ScreenOrientation expected)
    {
        var screen = new TurningScreen(start);
        InstallBackends(new BackendSet { Screen = screen });
        var service = Service();
        service.RequestPortraitMode();
        // Twelve frames cover the eleven a turn needs, so the first request has settled before the
        // second is made and each raises its own finish event.
        StepFrames(12);

        service.RequestThisOrientation("landscape");
        StepFrames(12);

        Assert.Equal(expected, screen.Orientation);
        Assert.Equal(expected, ScreenRotation.CurrentOrientation);
        Assert.Equal(2, _finished);
    }

    /// <summary>
    /// TurningScreen starts in landscape left, so there is no turn to wait for: framesToRotate
    /// stays 0 and settling takes ten frames rather than eleven.
    /// </summary>
    [Fact]
    public void A_request_for_the_current_orientation_turns_nothing_but_still_settles()
    {
        var screen = new TurningScreen();
        InstallBackends(new BackendSet { Screen = screen });
        var service = Service();

        service.RequestLandscapeMode();
        StepFrames(10);

        Assert.Equal(1, _finished);
        Assert.Equal(0, service.framesToRotate);
        Assert.Equal(ScreenOrientation.LandscapeLeft, screen.Orientation);
    }

    /// <summary>
    /// No frame is stepped between the fades and the count, so both callbacks must have run inside
    /// the calls; a caller that waits for one is never stuck for want of a launcher.
    /// </summary>
    [Fact]
    public void Without_a_launcher_the_fades_call_back_at_once_and_touch_no_camera()
    {
        var camera = MainCamera();
        var service = Service();
        var calls = 0;

        service.FadeToBlack(() => calls++);
        service.FadeFromBlack(() => calls++);

        Assert.Equal(2, calls);
        Assert.Equal(SkyBlue, camera.BackgroundColor);
    }

    [Fact]
    public void Without_a_transition_taking_it_the_fade_to_black_calls_back_at_once_and_leaves_the_camera()
    {
        var camera = MainCamera();
        // The launcher has no transition beneath it, which is the only difference from the fade
        // tests that use LauncherTransition().
        new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        var service = Service();
        var calls = 0;

        service.FadeToBlack(() => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(SkyBlue, camera.BackgroundColor);
    }

    [Fact]
    public void The_launchers_transition_fades_the_camera_to_black_and_back_to_the_colour_of_the_first_fade()
    {
        var camera = MainCamera();
        var transition = LauncherTransition();
        var service = Service();
        var journal = new List<string>();

        service.FadeToBlack(() => journal.Add("black"));
        // The callback waits for the transition: nothing is recorded until FinishIn, by which time
        // the camera is black.
        Assert.Empty(journal);
        transition.FinishIn();
        Assert.Equal(["black"], journal);
        Assert.Equal(Color.Black, camera.BackgroundColor);

        service.FadeToBlack(null); // a second fade keeps the colour remembered at the first
        transition.FinishIn();
        service.FadeFromBlack(() => journal.Add("back"));
        // The colour returns as soon as the fade from black begins, whereas its callback waits for
        // FinishOut. Had the second fade remembered the colour anew, it would have stored black
        // and this check would fail.
        Assert.Equal(SkyBlue, camera.BackgroundColor);
        transition.FinishOut();
        Assert.Equal(["black", "back"], journal);
    }

    [Fact]
    public void A_fade_from_black_without_a_remembered_colour_leaves_the_camera_as_it_is()
    {
        var camera = MainCamera();
        // The transition is present, so the missing earlier FadeToBlack is what leaves the service
        // without a colour to restore.
        LauncherTransition();
        var service = Service();

        service.FadeFromBlack(null);

        Assert.Equal(SkyBlue, camera.BackgroundColor);
    }

    /// <summary>
    /// The shorter side divided by the dpi decides: 1080 / 440 is about 2.5 inches, a phone; 720 /
    /// 96 is 7.5 and 1536 / 264 about 5.8, both too large. In the last case 700 / 264 is about 2.7,
    /// so it counts as a phone although its long side is nearly 7.8 inches.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 440f, true)]
    [InlineData(1280, 720, 96f, false)]
    [InlineData(2048, 1536, 264f, false)]
    [InlineData(2048, 700, 264f, true)]
    public void A_screen_is_phone_sized_when_one_side_is_at_most_three_inches(int width, int height, float dpi, bool phone)
    {
        InstallBackends(new BackendSet { Screen = new HeadlessScreen { Width = width, Height = height, Dpi = dpi } });

        Assert.Equal(phone, ScreenRotation.IsPhoneSize());
    }

    /// <summary>
    /// Forwards to the inherited Dispose(), which the simple name binds to, so this does not call
    /// itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
    }

    /// <summary>
    /// Asking for Instance creates the service if there is none, so tests install their screen
    /// backend first. Call this once per test: each call adds another handler, and a second one
    /// would count every finish twice.
    /// </summary>
    private ScreenRotation Service()
    {
        var service = ScreenRotation.Instance!;
        service.rotationFinished += () => _finished++;
        return service;
    }

    private static Camera MainCamera()
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = SkyBlue;
        return camera;
    }

    /// <summary>
    /// Puts the transition beneath the launcher and gives it the name the service uses, so that the
    /// fades go through it and wait until the test finishes them.
    /// </summary>
    private static ManualTransition LauncherTransition()
    {
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        var obj = new SceneObject("fade");
        obj.Transform.SetParent(launcher.Transform);
        var transition = obj.AddComponent<ManualTransition>();
        transition.transitionName = ScreenRotation.TransitionName;
        return transition;
    }
}
