/*
 * Checks the watcher that compares width, height and dpi with what it saw before and calls the
 * handlers in onResolutionChange when one differs or a notification is forced. Tests write to a
 * HeadlessScreen, step frames and count calls; a frame stepped before the change lets the watcher
 * settle, so that only the change is counted. The watcher is created when Instance is first read,
 * which has to come after the constructor has installed the screen. Platform and fake dpi are
 * static and are put back on disposal.
 */
using Quorvel.Platform;
using Quorvel.ConfigUi;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class ResolutionChangeHandlerTests : HeadlessEngine, IDisposable
{
    private readonly HeadlessScreen _screen = new();
    /// <summary>
    /// Captured before a test can overwrite the static platform, so that disposal can restore it.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;

    public ResolutionChangeHandlerTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
    }

    [Fact]
    public void Reading_the_instance_creates_one_persistent_watcher()
    {
        var watcher = ResolutionChangeHandler.Instance;

        Assert.NotNull(watcher);
        Assert.Equal("Resolution Manager", watcher.SceneObject.Name);
        Assert.Same(watcher, ResolutionChangeHandler.Instance);
        // Belonging to the kept scene lets the watcher outlive a single scene load, which the test
        // on emptying the list depends on.
        Assert.Same(Engine.Scenes.KeptScene, watcher.SceneObject.Scene);
    }

    [Fact]
    public void A_second_watcher_removes_itself()
    {
        var first = ResolutionChangeHandler.Instance;

        // The duplicate is gone as soon as it has been added; no frame is stepped before the
        // check.
        var second = new SceneObject("other").AddComponent<ResolutionChangeHandler>();

        Assert.False(second.IsAlive);
        Assert.Same(first, ResolutionChangeHandler.Instance);
    }

    [Fact]
    public void A_forced_notification_calls_every_subscriber_once_and_clears_the_flag()
    {
        var watcher = ResolutionChangeHandler.Instance!;
        var calls = new List<string>();
        watcher.onResolutionChange.Add(() => calls.Add("a"));
        watcher.onResolutionChange.Add(() => calls.Add("b"));
        StepFrames(2);
        Assert.Empty(calls); // the screen at activation is no change

        watcher.UpdateNextFrame = true;
        // More frames than needed are stepped, so a flag that stayed set would show up as repeated
        // calls.
        StepFrames(3);

        Assert.Equal(["a", "b"], calls);
        Assert.False(watcher.UpdateNextFrame);
    }

    /// <summary>
    /// Each row departs from 1280 × 720 at 96 dpi in just one value, so each of the three has to
    /// trigger a notification by itself.
    /// </summary>
    [Theory]
    [InlineData(800, 720, 96f)]
    [InlineData(1280, 600, 96f)]
    [InlineData(1280, 720, 120f)]
    public void A_change_of_width_height_or_dpi_notifies_once(int width, int height, float dpi)
    {
        var watcher = ResolutionChangeHandler.Instance!;
        var calls = 0;
        watcher.onResolutionChange.Add(() => calls++);
        StepFrames();

        _screen.Width = width;
        _screen.Height = height;
        _screen.Dpi = dpi;
        StepFrames(3);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_subscriber_is_logged_with_its_owner_and_the_pass_goes_on_once()
    {
        using var log = new LogRecorder();
        var watcher = ResolutionChangeHandler.Instance!;
        var owner = new SceneObject("Broken Panel").AddComponent<FailingSubscriber>();
        var after = 0;
        // Passed as a method group, the delegate has the component as its target, from which the
        // log can name object and type. A lambda would have no such target.
        watcher.onResolutionChange.Add(owner.Adjust);
        watcher.onResolutionChange.Add(() => after++);
        StepFrames();

        _screen.Width = 1000;
        StepFrames(3);

        // One call means both that the handler after the failing one still ran and that the pass
        // was not repeated in the following frames.
        Assert.Equal(1, after);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("Broken Panel (FailingSubscriber)", error);
        Assert.Contains("layout broke", error);
    }

    [Fact]
    public void A_size_that_changes_and_changes_back_between_checks_notifies_nothing()
    {
        var watcher = ResolutionChangeHandler.Instance!;
        var calls = 0;
        watcher.onResolutionChange.Add(() => calls++);
        StepFrames();

        // No frame passes between the two writes, so the watcher finds the same width at its next
        // check.
        _screen.Width = 900;
        _screen.Width = 1280;
        StepFrames(2);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_fake_dpi_alone_notifies_and_the_static_force_reaches_the_watcher()
    {
        var watcher = ResolutionChangeHandler.Instance!;
        var calls = 0;
        watcher.onResolutionChange.Add(() => calls++);
        StepFrames();

        // Setting the fake dpi, forcing a change and switching the fake off bring one notification
        // each, hence three. Switching it off ends its use but keeps the number, so FakeDPI still
        // reads 200.
        ResolutionChangeHandler.SetFakeDPI(200f);
        StepFrames(2);
        ResolutionChangeHandler.ForceResolutionChange();
        StepFrames(2);
        ResolutionChangeHandler.DisableFakeDPI();
        StepFrames();

        Assert.Equal(3, calls);
        Assert.Equal(200f, ResolutionChangeHandler.FakeDPI);
    }

    [Fact]
    public void A_single_scene_load_empties_the_list_unless_it_was_cleared_just_before()
    {
        Engine.Scenes.Catalog.Register("Next", () => SceneDocument.Parse("""{"objects": []}""", "Next"));
        Engine.Scenes.Catalog.Register("Extra", () => SceneDocument.Parse("""{"objects": []}""", "Extra"));
        var watcher = ResolutionChangeHandler.Instance!;
        watcher.onResolutionChange.Add(() => { });
        // An additive load keeps the handlers; only a single load empties the list.
        Load("Extra", LoadSceneMode.Additive);
        Assert.Single(watcher.onResolutionChange);

        Load("Next", LoadSceneMode.Single);
        Assert.Empty(watcher.onResolutionChange);

        watcher.onResolutionChange.Add(() => { });
        // Clearing by hand sets AlreadyCleared, which makes the next single load skip its own
        // clearing once. A handler added in between survives that load, the flag falls back to
        // false, and the load after it empties the list again.
        watcher.ClearCallbacksBeforeLevelLoad();
        Assert.True(watcher.AlreadyCleared);
        watcher.onResolutionChange.Add(() => { });
        Load("Next", LoadSceneMode.Single);
        Assert.Single(watcher.onResolutionChange);
        Assert.False(watcher.AlreadyCleared);

        Load("Next", LoadSceneMode.Single);
        Assert.Empty(watcher.onResolutionChange);
    }

    [Fact]
    public void After_quit_no_watcher_is_made_on_demand()
    {
        var watcher = ResolutionChangeHandler.Instance!;

        // The quit has to come before the watcher is destroyed, and the frame completes the
        // deferred destruction. Reading Instance then returns null instead of creating a new
        // watcher.
        Engine.Quit();
        SceneObject.Destroy(watcher.SceneObject);
        StepFrames();

        Assert.Null(ResolutionChangeHandler.Instance);
    }

    /// <summary>
    /// Equal sides count as landscape, so in each row exactly one of the two answers is true.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true, false)]
    [InlineData(720, 1280, false, true)]
    [InlineData(800, 800, true, false)]
    public void The_screen_shape_answers_landscape_or_portrait(int width, int height, bool landscape, bool portrait)
    {
        _screen.Width = width;
        _screen.Height = height;

        Assert.Equal(landscape, ResolutionChangeHandler.IsCurrentlyLandscapeScreen());
        Assert.Equal(portrait, ResolutionChangeHandler.IsCurrentlyPortraitScreen());
    }

    [Fact]
    public void Subscribers_added_during_a_pass_wait_for_the_next_one()
    {
        var watcher = ResolutionChangeHandler.Instance!;
        var late = 0;
        // Each pass adds one more late handler. The one added in the first pass runs in the
        // second, while the one added in the second waits, so late ends at 1 and not 2.
        watcher.onResolutionChange.Add(() => watcher.onResolutionChange.Add(() => late++));
        StepFrames();

        watcher.UpdateNextFrame = true;
        StepFrames();
        Assert.Equal(0, late);

        watcher.UpdateNextFrame = true;
        StepFrames();
        Assert.Equal(1, late);
    }

    /// <summary>
    /// The fake value counts only when switched on, and the platform default replaces a zero from
    /// either source: 96 on Linux, 160 on Android and iPhone. In the last row a fake zero hides the
    /// device's 141 and so gives 160.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, 0f, false, 0f, 96f)]
    [InlineData(RuntimePlatform.Android, 0f, false, 0f, 160f)]
    [InlineData(RuntimePlatform.IPhonePlayer, 0f, false, 0f, 160f)]
    [InlineData(RuntimePlatform.LinuxPlayer, 141f, false, 300f, 141f)]
    [InlineData(RuntimePlatform.LinuxPlayer, 141f, true, 300f, 300f)]
    [InlineData(RuntimePlatform.Android, 141f, true, 0f, 160f)]
    public void The_dpi_is_the_devices_or_the_fake_one_with_a_platform_default_for_zero(
        RuntimePlatform platform, float device, bool useFake, float fake, float expected)
    {
        Application.Platform = platform;
        _screen.Dpi = device;
        ResolutionChangeHandler.UseFakeDPI = useFake;
        ResolutionChangeHandler.FakeDPI = fake;

        Assert.Equal(expected, ResolutionChangeHandler.GetDPI());
    }

    private void Load(string scene, LoadSceneMode mode)
    {
        var load = Engine.Scenes.LoadSceneAsync(scene, mode);
        // The limit of ten frames turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 10 && !load.IsDone; i++)
        {
            StepFrames();
        }

        Assert.True(load.IsDone);
    }

    /// <summary>
    /// Reached through the interface only. The plain Dispose call at the end therefore means the
    /// inherited method and does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        ResolutionChangeHandler.UseFakeDPI = false;
        ResolutionChangeHandler.FakeDPI = 0;
        Application.Platform = _platform;
        Dispose();
    }

    /// <summary>A component whose screen-change callback fails.</summary>
    private sealed class FailingSubscriber : Component
    {
        public void Adjust() => throw new InvalidOperationException("layout broke");
    }
}
