using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>
/// The bar course with the controls chrome in its "Playback" and "Behavior" states, a fader over an instant
/// transition and the pointer resting at a known place.
/// </summary>
public abstract class VideoControlsFixture : PlaybackFixture
{
    protected static readonly Vector2 Rest = new(400, 300);

    /// <summary>The course with <paramref name="parameters"/> (JSON members) among its defaults.</summary>
    protected static string ChromeCourse(string parameters = "") => """
        {"Name": "Chrome Course", "Id": "course", "DefaultParameters": {"Locked": "false"PARAMS},
         "Modules": [{"Id": "m", "Name": "Module", "Topics": [{"Id": "t", "Name": "Welcome", "MediaPaths": {"Video": "Topics/Hundred"},
           "UI": [{"Name": "Playback", "Required": ["VideoControls", "Settings", "Other"]},
                  {"Name": "Behavior", "Required": ["VideoControls", "Settings", "Other"]}]}]}]}
        """.Replace("PARAMS", parameters.Length == 0 ? "" : ", " + parameters);

    protected EventSystem Events { get; private set; } = null!;

    protected static InputSnapshotBuilder Input => RawInput.Next;

    /// <summary>A shown fader after the topic's start lock-out (the controls hidden unless forced up) with the pointer at rest.</summary>
    protected PlguiVideoControlsFader Fader(string parameters = "", UITransition? tween = null)
    {
        Run(ChromeCourse(parameters));
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Input.MousePosition = Rest;
        var fader = Node<PlguiVideoControlsFader>("VideoControls");
        fader.controlsTween = tween ?? fader.SceneObject.AddComponent<ProbeTransition>();
        StepFrames(2);
        fader.PropagateEvent(new TreeEvent(null, "topic", "started"));
        StepSeconds(1.2f);
        Assert.True(fader.Activated);
        return fader;
    }

    protected void MovePointer(float dx)
    {
        Input.MousePosition = Rest + new Vector2(dx, 0);
        StepFrames();
    }

    protected void Click()
    {
        Input.SetMouseButton(0, true);
        StepFrames();
        Input.SetMouseButton(0, false);
        StepFrames();
    }
}
