/*
 * Covers the small helper components of the developer tools, each test building its own scene
 * objects and looking at the state they end in. The swipe test feeds a gesture through FedSwipes
 * instead of real touch movement, and the broadcast test counts calls with PingCounter. The last
 * test loads a second scene to see which objects live through it.
 */
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.DevTools;

public sealed class SmallToolComponentsTests : ReplayFixture
{
    /// <summary>
    /// A free name is kept, and a taken one counts up until it is free: with Phone and Phone1
    /// present, Phone becomes Phone2. The trailing number is read as a number and written back, so
    /// Tablet07 turns into Tablet7 even when nothing clashes. Digits too large for a 32-bit
    /// integer, as in Big99999999999, come out as 0.
    /// </summary>
    [Theory]
    [InlineData("", "Phone", "Phone")]
    [InlineData("Phone", "Phone", "Phone1")]
    [InlineData("Phone,Phone1", "Phone", "Phone2")]
    [InlineData("Tablet7", "Tablet7", "Tablet8")]
    [InlineData("", "Tablet07", "Tablet7")]
    [InlineData("Tablet7", "Tablet07", "Tablet8")]
    [InlineData("", "Big99999999999", "Big0")]
    public void Device_names_are_made_unique_by_counting_up_their_trailing_number(string existing, string added, string expected)
    {
        var data = new ScreenshotTakerDeviceData();
        foreach (var name in existing.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            data.AddDevice(name, DevicePlatform.IOS);
        }

        data.AddDevice(added, DevicePlatform.ANDROID);

        Assert.Equal(expected, data.Devices[^1].Name);
    }

    [Fact]
    public void Devices_are_listed_per_platform_and_none_gives_no_list()
    {
        var data = new ScreenshotTakerDeviceData();
        data.AddDevice("A", DevicePlatform.IOS);
        data.AddDevice("B", DevicePlatform.WINDOWS);
        data.AddDevice("C", DevicePlatform.IOS);

        Assert.Equal(["A", "C"], data.GetDevicesForPlatform(DevicePlatform.IOS)!.Select(d => d.Name));
        Assert.Empty(data.GetDevicesForPlatform(DevicePlatform.ANDROID)!);
        // NONE gives null, whereas a real platform without devices gives an empty list; callers
        // have to tell the two apart.
        Assert.Null(data.GetDevicesForPlatform(DevicePlatform.NONE));
        Assert.Equal("Windows", ScreenshotTakerDeviceData.GetPlatformName(DevicePlatform.WINDOWS));
    }

    /// <summary>
    /// The code is Down, Left, Right made with two fingers. An extra Up in front does no harm,
    /// while a third finger or a changed order does. Pauses of one second pass, but the six seconds
    /// between times 1 and 7 are too long.
    /// </summary>
    [Theory]
    [InlineData(2, "Down Left Right", new float[] { 0, 1, 2 }, true)]
    [InlineData(3, "Down Left Right", new float[] { 0, 1, 2 }, false)]
    [InlineData(2, "Up Down Left Right", new float[] { 0, 1, 2, 3 }, true)]
    [InlineData(2, "Down Left Right", new float[] { 0, 1, 7 }, false)]
    [InlineData(2, "Down Right Left", new float[] { 0, 1, 2 }, false)]
    public void A_swipe_code_with_the_right_fingers_and_no_long_pause_flips_the_target(int fingers, string swipes, float[] times, bool flips)
    {
        var target = new SceneObject("Target");
        var gesture = new SceneObject("Gesture").AddComponent<UIMultitouchGesture>();
        var source = new FedSwipes();
        (gesture.target, gesture.Source) = (target, source);
        Input.TouchSupported = true;
        for (var i = 0; i < fingers; i++)
        {
            Input.SetTouch(i, new System.Numerics.Vector2(100 + i * 20, 100));
        }

        StepFrames(2);
        var start = Platform.Timing.Time.UnscaledTime;
        foreach (var (direction, at) in swipes.Split(' ').Select(Enum.Parse<SwipeDirection>).Zip(times))
        {
            // Steps frames until the swipe's time, counted in unscaled seconds from the start, has
            // been reached.
            while (Platform.Timing.Time.UnscaledTime - start < at)
            {
                StepFrames(1);
            }

            source.Swipe(direction);
        }

        // The target starts active, so a flip leaves it inactive.
        Assert.Equal(!flips, target.ActiveSelf);
    }

    [Fact]
    public void Clone_marks_leave_the_name_and_a_forever_rotation_turns_one_degree_a_second_backwards()
    {
        var panel = new SceneObject("Panel(Clone)(Clone)");
        panel.AddComponent<RemoveCloneFromName>();
        var spinner = new SceneObject("Spinner").AddComponent<ForeverRotate>();

        StepSeconds(1f);

        Assert.Equal("Panel", panel.Name);
        // Euler angles may be reported in the range 0 to 360, so the angle is brought to -180 to
        // 180 first: 359 becomes 539, then 179 after the remainder, then -1.
        Assert.Equal(-1f, ((spinner.Transform.LocalEulerAngles.Z + 180f) % 360f) - 180f, 2);
    }

    [Fact]
    public void A_broadcast_reaches_the_target_and_its_children_when_shown_and_when_hidden()
    {
        ComponentRegistry.Register<PingCounter>();
        var target = new SceneObject("Target");
        var first = target.AddComponent<PingCounter>();
        var second = Child(target, "Child").AddComponent<PingCounter>();
        var broadcaster = new SceneObject("Broadcaster");
        // Inactive before the component is added, so that it is not enabled until its target and
        // method name are set.
        broadcaster.SetActive(false);
        var broadcast = broadcaster.AddComponent<BroadcastOnEnable>();
        (broadcast.targetObject, broadcast.methodName) = (target, "Ping");

        broadcaster.SetActive(true);
        broadcaster.SetActive(false);

        // One ping comes from showing and one from hiding, for the target and for its child alike.
        Assert.Equal((2, 2), (first.Pings, second.Pings));
    }

    private sealed class FedSwipes : ISwipeSource
    {
        public event Action? SwipeStarted;

        public event Action<SwipeDirection>? SwipeEnded;

        /// <summary>
        /// Raises start and end directly after each other, so a swipe is complete within one frame.
        /// </summary>
        public void Swipe(SwipeDirection direction)
        {
            SwipeStarted?.Invoke();
            SwipeEnded?.Invoke(direction);
        }
    }

    /// <summary>Counts the broadcasts it hears.</summary>
    public sealed class PingCounter : Component
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;
    }

    [Fact]
    public void The_recording_flag_outlives_a_scene_load_until_it_is_cleaned_up()
    {
        var helper = new SceneObject("Recording Helper").AddComponent<RecordingHelper>();
        helper.SetShouldRecord(true);
        Engine.Scenes.Catalog.Register("Next", () => SceneDocument.Parse("""{"objects": [{"name": "Tools", "components": [{"type": "Recorder"}, {"type": "PlinthCloudBuild"}]}]}""", "Next"));

        Engine.Scenes.LoadSceneAsync("Next");
        StepFrames(2);

        Assert.True(helper.IsAlive);
        Assert.True(helper.GetShouldRecord());
        Assert.NotNull(SceneObject.Find("Tools")!.GetComponent<Recorder>());
        Assert.NotNull(SceneObject.Find("Tools")!.GetComponent<PlinthCloudBuild>());
        helper.CleanUp();
        StepFrames();
        // Cleaning up takes away the component alone; the scene object it sat on stays.
        Assert.False(helper.IsAlive);
        Assert.True(helper.SceneObject.IsAlive);
    }
}
