using Quorvel.DevTools;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.DevTools;

/// <summary>The replay tool below the sample course's launcher in a test configuration: controller, recorder and player.</summary>
internal static class SampleReplayTool
{
    /// <summary>Builds the tool, with a persistent-data folder of the test's own and no return to the initial course during the test.</summary>
    public static (PlaybackController Controller, InputListener Listener, PlaybackRunner Runner) Create()
    {
        var launcher = AtriumCourseManagement.Instance!;
        launcher.LoaderConfiguration!.IsTest = true;
        var tool = new SceneObject("PlaybackController");
        tool.Transform.SetParent(launcher.Transform);
        var controller = tool.AddComponent<PlaybackController>();
        var listener = ReplayFixture.Child(tool, "InputListener").AddComponent<InputListener>();
        var runner = ReplayFixture.Child(tool, "PlaybackRunner").AddComponent<PlaybackRunner>();
        (controller.inputListener, controller.playbackRunner, controller.unloadCourseAfterSeconds) = (listener, runner, 1000f);
        (listener.playbackController, runner.playbackController) = (controller, controller);
        controller.AddChild(listener);
        controller.AddChild(runner);
        return (controller, listener, runner);
    }
}
