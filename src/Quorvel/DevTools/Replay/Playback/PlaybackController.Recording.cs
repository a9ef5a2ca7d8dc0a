using System.Globalization;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.DevTools;

public partial class PlaybackController
{
    /// <summary>Loads the launcher's initial course and records it; the run's first recording starts from fresh progress.</summary>
    public void StartRecording()
    {
        if (!ReplayTestGate.Allows("Recording"))
        {
            return;
        }

        var first = recordingNumber++ == 0;
        LoadInitialCourse(first);
        StartRecording(GetInitialCourse(), GetInitialEntry());
    }

    /// <summary>Names a recording of the course and starts the listener.</summary>
    public void StartRecording(string? courseId, string? moduleId)
    {
        if (recording || !ReplayTestGate.Allows("Recording"))
        {
            return;
        }

        if (SafeName(courseId) is null && !string.IsNullOrEmpty(courseId))
        {
            return;
        }

        pathID = RecordingName(courseId, DateTime.UtcNow);
        courseID = courseId;
        if (inputListener is null)
        {
            Log.Error("input listener is null");
            return;
        }

        if (string.IsNullOrEmpty(pathID))
        {
            Log.Error("No File Name Entered.");
        }

        recording = true;
        playbackUI?.SetState(PlaybackUIManager.Recording);
        inputListener.StartRecording(courseID, moduleId, delayStartTime);
        CheckPathDirectory();
    }

    public void StopRecording() => EndRecording(false);

    public void CancelRecording() => EndRecording(true);

    /// <summary>Ends the recording, stores it unless canceled, and returns to the initial course.</summary>
    public void EndRecording(bool canceled)
    {
        if (!recording)
        {
            Log.Info("Can't End Recording. It hasn't started yet.");
            return;
        }

        if (inputListener is null)
        {
            Log.Info("Error: InputListener is null");
            pathID = null;
            return;
        }

        inputListener.EndRecording();
        recording = false;
        playbackUI?.SetState(PlaybackUIManager.Standby);
        if (!canceled)
        {
            storedReplay = inputListener.GetCurrentReplay();
            WriteReplayToFile();
        }

        StartRoutine(UnloadCourseAfterSeconds(unloadCourseAfterSeconds));
        pathID = null;
    }

    public string? GetRecordedPath() => inputListener?.GetCurrentReplay();

    /// <summary>Stores the last recording pretty-printed in its folder, then hands it to the upload.</summary>
    public void WriteReplayToFile()
    {
        if (SafeName(pathID) is null || storedReplay is null)
        {
            return;
        }

        CheckPathDirectory();
        var fileName = pathID + ".txt";
        try
        {
            storedReplay = JsonCodec.PrettyPrint(JsonCodec.Deserialize(storedReplay));
        }
        catch (JsonParseException ex)
        {
            Log.Error("The recording is not valid JSON and is stored as it is: " + ex.Message);
        }

        File.WriteAllText(Path.Combine(PersistentPathDirectory, fileName), storedReplay);
        HTTPRequestManager.WriteStringToFileOnServer(storedReplay, "/" + pathID, fileName);
    }

    /// <summary>Returns to the initial course after a delay, with the screens emptied meanwhile.</summary>
    public IEnumerator<Wait> UnloadCourseAfterSeconds(float secs)
    {
        playbackUI?.SetState(PlaybackUIManager.Empty);
        yield return Wait.Seconds(secs);
        LoadInitialCourse(true);
        unloadingCourse = true;
        courseID = string.Empty;
        playbackUI?.SetState(PlaybackUIManager.Standby);
    }

    /// <summary>Returns to the initial course now.</summary>
    public void UnloadCourse()
    {
        LoadInitialCourse(true);
        unloadingCourse = true;
    }

    /// <summary>Loads the launcher's initial course, resetting progress first when <paramref name="clear"/> and it is not already current.</summary>
    public void LoadInitialCourse(bool clear)
    {
        DeactivateCameras();
        if (AtriumCourseManagement.Instance is not { } launcher)
        {
            return;
        }

        var course = launcher.InitialCourse;
        var alreadyCurrent = launcher.CurrentCourse?.Id == course && launcher.CurrentModule == launcher.InitialEntry;
        if (clear && !alreadyCurrent)
        {
            CourseManager.ResetSaveData(false, null, null);
        }

        if (string.Equals(course, "tandem", StringComparison.OrdinalIgnoreCase))
        {
            Log.Info("Loading Tandem.");
            launcher.LoadTandem(true);
        }
        else
        {
            launcher.LoadModule(course, launcher.InitialEntry, false, true);
        }
    }

    public static string? GetInitialCourse() => AtriumCourseManagement.Instance?.InitialCourse;

    /// <summary>The initial entry, or empty for the library shell.</summary>
    public static string? GetInitialEntry()
    {
        var course = GetInitialCourse();
        return string.Equals(course, "tandem", StringComparison.OrdinalIgnoreCase) ? string.Empty : AtriumCourseManagement.Instance?.InitialEntry;
    }

    /// <summary>
    /// Course id + "_replay_" + the UTC date and time; when a recording of that name is stored already (a second one
    /// in the same minute), "b", "c", ... is appended so the earlier one is not overwritten.
    /// </summary>
    internal static string RecordingName(string? courseId, DateTime utc)
    {
        var name = (courseId ?? string.Empty) + "_replay_" + ReportText.Stamp(utc);
        var candidate = name;
        for (var suffix = 'b'; Directory.Exists(Path.Combine(Folders.PersistentDataPath, candidate)) && suffix <= 'z'; suffix++)
        {
            candidate = name + suffix;
        }

        return candidate;
    }
}
