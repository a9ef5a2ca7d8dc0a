/*
 * Checks that recordings and screenshots stay inside the persistent-data folder. The tests call
 * PersistentPath directly for folders and file names, and once go through a recorder component to
 * see that a refused folder stops its images but not its frame rate setting.
 */
using Quorvel.Cutscenes;
using Quorvel.DevTools;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Tests.DevTools;

public sealed class PersistentPathTests : HeadlessEngine
{
    /// <summary>
    /// An empty folder falls back to the default, here Recordings, and "." segments are dropped.
    /// The results are compared as full paths.
    /// </summary>
    [Theory]
    [InlineData("", "Recordings")]
    [InlineData("Shots/Run1", "Shots/Run1")]
    [InlineData("Shots/./Run1", "Shots/Run1")]
    public void Folders_inside_the_persistent_data_folder_are_allowed(string given, string expected) =>
        Assert.Equal(Path.GetFullPath(Path.Combine(Folders.PersistentDataPath, expected)), PersistentPath.ResolveFolder(given, "Recordings"));

    [Theory]
    [InlineData("/tmp/elsewhere")]
    [InlineData("../outside")]
    [InlineData("Shots/../../outside")]
    [InlineData("..")]
    [InlineData("x\0y", "x\\u0000y")]
    [InlineData("Shots/\nRun", "Shots/\\u000ARun")]
    public void Paths_leaving_the_persistent_data_folder_are_refused_with_an_error(string given, string? logged = null)
    {
        using var log = new LogRecorder();
        Assert.Null(PersistentPath.ResolveFolder(given, "Recordings"));
        Assert.Equal(["Refused to write outside the persistent-data folder: " + (logged ?? given)], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_recorder_with_a_path_outside_asks_for_no_screenshot_but_still_fixes_the_frame_rate()
    {
        var recorder = new SceneObject("Recorder").AddComponent<CWRecordSequenceProxy>();
        (recorder.capturePath, recorder.recordOnStart, recorder.CaptureFrameRate, recorder.UpscaleAmount) = ("../../up", true, 500, 0);
        // The log starts after the recorder is set up, so the one expected error comes from the
        // stepped frames, and two frames must not log it twice.
        using var log = new LogRecorder();
        StepFrames(2);

        // The given frame rate of 500 ends as 60 and the upscale amount of 0 as 1.
        Assert.Equal((60, 1), (recorder.captureFrameRate, recorder.upscaleAmount));
        Assert.Equal(0, recorder.ImageCount);
        Assert.Equal(60, Quorvel.Platform.Timing.Time.CaptureFramerate);
        Assert.Single(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Separators and ".." turn into underscores, and the four characters "/../" give three of
    /// them. An empty name becomes "_", so there is always something to name the file.
    /// </summary>
    [Theory]
    [InlineData("a/../b", "a___b")]
    [InlineData("shot", "shot")]
    [InlineData("", "_")]
    public void Screenshot_names_cannot_leave_their_folder(string name, string safe) =>
        Assert.Equal(safe, PersistentPath.SafeFileName(name));
}
