using System.Globalization;
using Quorvel.Cutscenes;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Plays the cutscene at a fixed 30 frames a second and saves the frame as "cutscene-T.png" once its time reaches
/// each of <see cref="Times"/>, printing the fade's alpha then; quits after the last.
/// </summary>
public sealed class CutsceneProbe : Component
{
    public static readonly float[] Times = [0.5f, 2.5f, 3.5f];

    private int _next;
    private int _saved;

    public CWSequencer? Sequencer { get; set; }

    public string Folder { get; set; } = ".";

    protected override void OnFirstFrame()
    {
        Time.CaptureFramerate = 30;
        Sequencer?.Play();
    }

    protected override void LateTick()
    {
        if (Sequencer is null || _next >= Times.Length || Sequencer.RunningTime + 1e-4f < Times[_next])
        {
            return;
        }

        var at = Times[_next++];
        var fade = Sequencer.GetComponentsInChildren<CWFadeScreenEvent>()[0];
        var lamp = SceneObject.Find("Main Camera")!.GetComponent<Camera>()!.WorldToScreenPoint(CutsceneScene.LampPosition);
        Console.WriteLine(FormattableString.Invariant(
            $"at {at:0.0} s: running time {Sequencer.RunningTime:0.000}, fade alpha {fade.Alpha:0.000}, lamp at {lamp.X:0} {lamp.Y:0}"));
        var request = ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "cutscene-" + at.ToString("0.0", CultureInfo.InvariantCulture) + ".png"));
        request.Completed += r =>
        {
            if (r.Error is not null)
            {
                Application.Quit(1);
            }
            else if (++_saved == Times.Length)
            {
                Application.Quit(0);
            }
        };
    }
}
