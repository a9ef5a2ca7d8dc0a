/*
 * Checks the resolution watcher by changing a headless screen, stepping frames and counting the
 * calls its subscribers get. The constructor installs the fake screen; the notification tests
 * subscribe through the shared Instance and step before making a change, so that the starting size
 * is already taken in. The DPI cases go through static settings and the application platform,
 * which outlive a test, so disposal puts them back.
 */
using Quorvel.Platform;
using Quorvel.ConfigUi;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class ResolutionChangeHandlerTests : HeadlessEngine, IDisposable
{
    private readonly HeadlessScreen _screen = new();
    /// <summary>
    /// Field initialisers run before the constructor bodies, so this keeps the platform that was
    /// set before a DPI case assigns its own.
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
        Assert.Same(Engine.Scenes.KeptScene, watcher.SceneObject.Scene);
    }

    [Fact]
    public void A_second_watcher_removes_itself()
    {
        var first = ResolutionChangeHandler.Instance;

        // No frame is stepped after this line, so the extra component has to remove itself while
        // it is being added.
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
        // Several frames rather than one, because a flag that stayed set would call the
        // subscribers again and lengthen the list.
        StepFrames(3);

        Assert.Equal(["a", "b"], calls);
        Assert.False(watcher.UpdateNextFrame);
    }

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
    public void A_failing_subscriber_ends_the_pass_and_the_next_check_notifies_again()
    {
        var watcher = ResolutionChangeHandler.Instance!;
        var fail = true;
        var after = 0;
        watcher.onResolutionChange.Add(() =>
        {
            if (fail)
            {
                throw new InvalidOperationException("layout broke");
            }
        });
        watcher.onResolutionChange.Add(() => after++);
        StepFrames();

        _screen.Width = 1000;
        Assert.Throws<InvalidOperationException>(() => StepFrames());
        Assert.Equal(0, after);

        fail = false;
        // The screen is not changed again here. The width of 1000 still counts as news because the
        // failed pass did not settle it.
        StepFrames();
        Assert.Equal(1, after);
    }

    [Fact]
    public void Subscribers_added_during_a_pass_wait_for_the_next_one()
    {
        var watcher = ResolutionChangeHandler.Instance!;
        var late = 0;
        // Each pass adds one more subscriber. The first pass leaves late at 0; the second calls
        // the one added before and adds another that waits, giving 1 and not 2.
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
    /// The zero check follows the choice of source: in the last row the fake 0 replaces the
    /// device's 141 and then becomes Android's 160.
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

    /// <summary>
    /// Calls through IDisposable land here, and the inner Dispose() is the inherited one, without
    /// which the engine's own cleanup would be skipped.
    /// </summary>
    void IDisposable.Dispose()
    {
        ResolutionChangeHandler.UseFakeDPI = false;
        ResolutionChangeHandler.FakeDPI = 0;
        Application.Platform = _platform;
        Dispose();
    }
}
