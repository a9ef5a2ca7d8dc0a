using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>
/// A locked course whose one topic plays a 100-second mock sequence in a "Playback" state that allows the play/pause
/// button and the scrubber, with the bar built under the course manager.
/// </summary>
public abstract class PlaybackFixture : CourseRunFixture
{
    public const string PlaybackCourse = """
        {"Name": "Bar Course", "Id": "course", "DefaultParameters": {"Locked": "true", "locked-scrubber": "true"},
         "KeyMapping": [ { "P": "toggle-play", "F": "toggle-fullscreen", "LeftArrow": "left", "RightArrow": "right" } ],
         "Modules": [{"Id": "m", "Name": "Module", "Topics": [{"Id": "t", "Name": "Welcome", "MediaPaths": {"Video": "Topics/Hundred"},
           "UI": [{"Name": "Playback", "Optional": ["PlayPause", "Scrubber"], "Keyboard": ["PlayPause", "Scrubber"]}]}]}]}
        """;

    protected PlaybackFixture()
    {
        InstallBackends(new BackendSet { Screen = Display });
        WriteCourseSource("course/resources/Topics/Hundred.prefab", """
            {"objects": [{"name": "Hundred",
              "components": [{"type": "RuntimeCourseTopic", "id": "topic", "fields": {"defaultSequence": {"$obj": "sequence"}}}],
              "children": [{"name": "Sequence", "components": [
                {"type": "MockSequencer", "id": "sequencer", "fields": {"duration": 100}},
                {"type": "MockSequence", "id": "sequence", "fields": {"Sequencer": {"$obj": "sequencer"}}}]}]}]}
            """);
    }

    protected HeadlessScreen Display { get; } = new() { Width = 1280, Height = 720, CurrentResolution = new Resolution(1920, 1080, 60) };

    protected TestCourseManager Manager { get; set; } = null!;

    /// <summary>Starts the course (the bar course unless another is given) and runs until the topic plays.</summary>
    protected TestCourseManager Run(string course = PlaybackCourse)
    {
        Manager = StartCourse(course);
        StepUntil(() => Running(Manager) == "t" && Sequence.IsPlaying);
        return Manager;
    }

    protected ISequence Sequence => ((RuntimeCourseTopic)Manager.GetCurrentTopic()!).Sequencer!;

    /// <summary>A UI-state element of type <typeparamref name="T"/> linked under the course manager.</summary>
    protected T Node<T>(string name) where T : TreeNode, new()
    {
        var obj = SceneObject.Create<RectTransform>(name);
        var node = obj.AddComponent<T>();
        node.Parent?.RemoveChild(node);
        Manager.AddChild(node);
        if (node is UIStateElement element)
        {
            element.elementName = name;
            Manager.SetState(Manager.CurrentState);
        }

        return node;
    }

    protected List<IEvent> Sent(string type, string action, int from = 0) =>
        Manager.Received.Skip(from).Where(e => e.EventType == type && e.Action == action).ToList();

    protected static PlguiSlider NewSlider()
    {
        var obj = SceneObject.Create<RectTransform>("Slider");
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(200, 20);
        return obj.AddComponent<PlguiSlider>();
    }
}
