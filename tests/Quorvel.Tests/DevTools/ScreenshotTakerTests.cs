/*
 * Checks how the screenshot taker names and numbers its pictures, picks their folder, hides the
 * tool's screens and refuses an incomplete request. The constructor installs a capture backend
 * that notes, for each capture, whether the screens were active, and hangs the taker below the
 * controller. The tests then ask for pictures through the listener, by a direct call or by an
 * event, and step frames before looking at the files or the notes.
 */
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Tests.DevTools;

public sealed class ScreenshotTakerTests : ReplayFixture
{
    private readonly RecordingPlaybackScreenshotTaker _taker;
    private readonly SceneObject _screens;
    private readonly FlatCapture _capture;

    public ScreenshotTakerTests()
    {
        _screens = Child(Controller.SceneObject, "Screens");
        Controller.playbackUI = _screens.AddComponent<PlaybackUIManager>();
        _capture = new FlatCapture(() => _screens.ActiveInHierarchy);
        InstallBackends(new BackendSet { Capture = _capture });
        new SceneObject("Capture server").AddComponent<FlatCapture.Server>();
        _taker = Child(Controller.SceneObject, "Taker").AddComponent<RecordingPlaybackScreenshotTaker>();
        // Pictures have to be written to disk, since the tests read the file names back from the
        // folder.
        _taker.storeLocally = true;
        Controller.AddChild(_taker);
        StepFrames(1);
    }

    [Fact]
    public void A_recording_numbers_its_pictures_from_one_in_its_own_folder_and_a_restart_numbers_again()
    {
        Controller.StartRecording("c1", "m1");
        Send("module", "started", ("id", "m1"));
        StepFrames(2);
        for (var i = 0; i < 3; i++)
        {
            Listener.RecordScreenShot();
            StepFrames(2);
        }

        var folder = Path.Combine(Folders.PersistentDataPath, Controller.PathID!, Controller.platform, "RecordedScreenshots");
        Assert.Equal(folder, _taker.ScreenshotDirectory);
        Assert.Equal(["1_screenshot.png", "2_screenshot.png", "3_screenshot.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());

        // The start of a playback clears both folder and count, so the next picture would settle a
        // new folder and be numbered from one again.
        Send("recording-and-playback", "start-playback");
        Assert.Null(_taker.ScreenshotDirectory);
        Assert.Equal(0, _taker.ScreenshotCount);
    }

    [Fact]
    public void A_replayed_picture_keeps_its_recorded_number_and_the_first_request_fixes_the_folder()
    {
        PlaybackController.playbackID = "_3_3_9_05";
        // The first call asks for number 2 and gets it. The second passes -1, which asks for no
        // number, and so follows on as 3. It also passes true where the first passed false, yet
        // lands in the folder the first call settled.
        _taker.TakeScreenshot(null, 2, false, null);
        StepFrames(2);
        _taker.TakeScreenshot("late", -1, true, null);
        StepFrames(2);

        // No path id was set, hence "unnamed"; the double underscore comes from the "playback_"
        // prefix meeting an id that itself begins with one.
        var folder = Path.Combine(Folders.PersistentDataPath, "unnamed", Controller.platform, "playback__3_3_9_05");
        Assert.Equal(folder, _taker.ScreenshotDirectory);
        Assert.Equal(["2_screenshot.png", "3_late.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tool_screens_are_hidden_for_the_captured_frame_only_and_hidden_screens_stay_hidden(bool shown)
    {
        _screens.SetActive(shown);
        var called = false;

        _taker.TakeScreenshot("x", -1, true, () => called = true);
        StepFrames(2);

        // One capture was made, and the screens were inactive during it in both cases; the next
        // line checks that their earlier state came back.
        Assert.Equal([false], _capture.Probes);
        Assert.Equal(shown, _screens.ActiveSelf);
        Assert.True(called);
    }

    [Fact]
    public void A_screenshot_event_without_its_recording_flag_is_refused()
    {
        using var log = new Quorvel.Platform.Logging.LogRecorder();

        Send("recording-and-playback", "screenshot", ("path-id", "p"));
        StepFrames(2);

        Assert.Empty(_capture.Probes);
        Assert.Contains("The \"recording\" parameter is needed in order to take screenshot", log.Messages(Quorvel.Platform.Logging.LogLevel.Error));
    }
}
