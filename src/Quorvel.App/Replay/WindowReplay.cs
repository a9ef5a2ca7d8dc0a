using Quorvel.DevTools;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.App.Replay;

/// <summary>
/// Plays a recording in the window as the whole-course test plays it headless: once the library is open, the start
/// scene's replay tool (its own screens hidden) replays the recording from the module it was recorded in, and the
/// app quits when the replay ends, with <see cref="ExitCodes.Success"/> only when it ended successfully and every
/// moment to be shot was reached. Screenshots, when a folder is given, are saved at those moments.
/// </summary>
internal sealed class WindowReplay : Component
{
    // The boot takes seconds; a library that has not opened after this many has failed to.
    private const float LibraryTimeLimit = 300f;

    private readonly Dictionary<ReplayShot, float> _heldSince = [];
    private readonly List<ReplayShot> _waiting = [.. ReplayShots.DuringReplay];
    private readonly List<string> _failedShots = [];
    private ReplayRecording? _recording;
    private string? _shotFolder;
    private PlaybackRunner? _runner;
    private bool _libraryShot;

    /// <summary>Starts the replay of <paramref name="recording"/> for the rest of the run.</summary>
    public static void Start(ReplayRecording recording, string? shotFolder)
    {
        var obj = new SceneObject("Window replay");
        obj.KeepAcrossSceneLoads();
        var replay = obj.AddComponent<WindowReplay>();
        (replay._recording, replay._shotFolder) = (recording, shotFolder);
    }

    // After every update of the frame: what is checked is what this frame draws.
    protected override void LateTick()
    {
        if (_recording is null)
        {
            return;
        }

        if (_runner is null)
        {
            // The replay starts in the frame after the library's shot: a module load shows its loading screen at once.
            if (_libraryShot)
            {
                Play(_recording);
            }
            else if (Held(ReplayShots.Library))
            {
                Shoot(ReplayShots.Library);
                _libraryShot = true;
            }
            else if (Time.UnscaledTime > LibraryTimeLimit)
            {
                Fail($"The library did not open within {LibraryTimeLimit:0} s: nothing was replayed.");
            }

            return;
        }

        foreach (var shot in _waiting.ToArray())
        {
            if (Held(shot))
            {
                _waiting.Remove(shot);
                Shoot(shot);
            }
        }

        if (!_runner.playingBack && !_runner.shouldInitPlayback)
        {
            Finish(_runner.GetPlaybackStatus());
        }
    }

    /// <summary>Whether the moment has come: its state holds now and has held for its settling time.</summary>
    private bool Held(ReplayShot shot)
    {
        if (!shot.Reached())
        {
            _heldSince.Remove(shot);
            return false;
        }

        var since = _heldSince.TryAdd(shot, Time.UnscaledTime) ? Time.UnscaledTime : _heldSince[shot];
        return Time.UnscaledTime - since >= shot.SettleSeconds;
    }

    private void Play(ReplayRecording recording)
    {
        if (AtriumCourseManagement.Instance is not { LoaderConfiguration: { } configuration } launcher
            || launcher.OpenPlaybackTool() is null
            || PlaybackController.Instance is not { playbackRunner: PlaybackRunner runner } controller)
        {
            Fail("The start scene has no launcher or replay tool to play the recording with.");
            return;
        }

        // The replay tool plays only in a test run; its screens and reports stay out of the way of what is shot.
        configuration.IsTest = true;
        controller.shouldGenerateReport = false;
        controller.ShowPlaybackTool(true);
        controller.DeactivateRecordingUI();
        runner.StartPlayback(recording.Text, recording.Name, new ReplayInfo { path = recording.Name });
        runner.TimeoutDurationForFindingTargets = 5f;
        _runner = runner;
        Log.Info($"Replaying \"{recording.Name}\" from {recording.Course} / {recording.Module}.", this);
        launcher.LoadModule(recording.Course, recording.Module, false, false);
    }

    private void Shoot(ReplayShot shot)
    {
        if (_shotFolder is null)
        {
            return;
        }

        var request = ScreenCapture.CaptureScreenshot(Path.Combine(_shotFolder, shot.FileName));
        request.Completed += done =>
        {
            if (done.Error is null)
            {
                Log.Info($"Replay screenshot \"{shot.Name}\" saved.");
            }
            else
            {
                _failedShots.Add(shot.Name);
            }
        };
    }

    private void Finish(string status)
    {
        _recording = null;
        var missed = _waiting.Select(s => s.Name).Concat(_failedShots).ToList();
        if (status == "Successful" && (_shotFolder is null || missed.Count == 0))
        {
            Log.Info("The replay ended: Successful.", this);
            Application.Quit(ExitCodes.Success);
            return;
        }

        Fail(status == "Successful"
            ? $"The replay ended without the screenshots {string.Join(", ", missed)}."
            : $"The replay ended: {status}, at event {_runner?.eventIndex}.");
    }

    private void Fail(string problem)
    {
        _recording = null;
        Log.Error(problem, this);
        Application.Quit(ExitCodes.ReplayFailed);
    }
}
