/*
 * Starts a copy of the app as a child process with a recording loader configuration and judges it
 * from outside: one test by the pixels of its screenshot, the other by the order of lines in its
 * output. Both get their app from CopyAppWithLoaderConfiguration, which places it in the temporary
 * folder that Dispose deletes. xUnit builds a new instance for each test, so the two runs never
 * share that folder.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app started in a test configuration that records: the replay tool's bar over the recorded course.</summary>
public sealed class ReplayToolWindowTests : IDisposable
{
    /// <summary>The shipped loader configuration's offline settings, opening the sample course in a recording test run.</summary>
    internal const string RecordingConfiguration = """
        {
        	"path": "CourseLibrary.json",
        	"isLocal": true,
        	"useApi": false,
        	"useLoginSystem": false,
        	"disableTinCanStorage": true,
        	"disableLocationTracking": true,
        	"course": "sample-course",
        	"entry": "sample-module",
        	"isTest": true,
        	"record": true
        }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-replay-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_recording_test_run_shows_the_stop_button_in_red_on_the_tool_bar_over_the_course()
    {
        var app = CopyAppWithLoaderConfiguration(RecordingConfiguration);
        var path = Path.Combine(_folder, "recording.png");

        var (exitCode, output) = ChildProcess.RunWithWindow(app, "--screenshot", path, "--seconds", "5");

        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);
        shot.AssertColor(1268, 588, 0x1E, 0x24, 0x30); // the bar's dark corner, top right below the course's header
        // The rectangle holds 120 x 28 = 3360 pixels, so over 2000 red ones means a mostly filled
        // button, with room left for its label.
        Assert.True(shot.Count(997, 550, 120, 28, p => p.R > 170 && p.G < 110 && p.B < 110) > 2000, "the Stop button's red is missing");
        Assert.True(shot.Count(997, 550, 120, 28, p => p.B > 170 && p.R < 80) < 50, "the Record button shows while recording");
    }

    [WindowFact]
    public void Clicks_in_a_recording_test_run_are_recorded_and_stop_stores_the_recording()
    {
        var app = CopyAppWithLoaderConfiguration(RecordingConfiguration);

        var (exitCode, output) = ChildProcess.RunWithWindow(app, "--screenshot", Path.Combine(_folder, "stopped.png"), "--seconds", "10",
            "--inject", "0.5:click:MenuButton,1.5:click:Resume,2.5:click:Stop");

        Assert.True(exitCode == 0, output);
        var menu = output.IndexOf("Recording selection on MenuButton", StringComparison.Ordinal);
        var resume = output.IndexOf("Recording selection on Resume", StringComparison.Ordinal);
        var stored = output.IndexOf("Kept on this device only, no upload address configured: /sample-course_replay_", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so menu >= 0 and the two strict comparisons prove
        // that all three lines exist as well as their order.
        Assert.True(menu >= 0 && resume > menu && stored > resume, output);
        Assert.Contains("Stopping recording.", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Call it once per test: the copy goes to the same subfolder without overwriting, so a second
    /// call would throw on the first file.
    /// </summary>
    private string CopyAppWithLoaderConfiguration(string loaderConfiguration) => TestConfiguredApp.Copy(_folder, loaderConfiguration);
}
