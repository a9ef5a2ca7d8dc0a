using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

/// <summary>
/// A runtime topic under a recording root, bound to a topic of a small course (no course manager), with a mock
/// sequence as its default sequence.
/// </summary>
internal sealed class TopicTestBed
{
    public TopicTestBed(string topicJson, float duration = 60f, bool withSequence = true)
    {
        Course = new CourseData();
        Course.Init($$"""{"Id": "course", "Modules": [{"Id": "m", "Topics": [{{topicJson}}]}]}""");
        Link(Course.GetCourse()!, null);
        Element = (ICourseTopic)Course.GetCourse()!.GetModules().Single().GetChildren().Single();
        Root = new SceneObject("Root").AddComponent<RecordingRoot>();
        Topic = CreateTopic<RuntimeCourseTopic>(Root, withSequence ? duration : null);
    }

    public CourseData Course { get; }

    public ICourseTopic Element { get; }

    public RecordingRoot Root { get; }

    public RuntimeCourseTopic Topic { get; }

    public MockSequence? Sequence => Topic.defaultSequence as MockSequence;

    /// <summary>A topic object under <paramref name="parent"/>, with a mock sequence of that length on a child object.</summary>
    public static T CreateTopic<T>(TreeNode parent, float? duration, string name = "Topic")
        where T : RuntimeCourseTopic, new()
    {
        var topic = new SceneObject(name).AddComponent<T>();
        parent.AddChild(topic);
        if (duration is { } length)
        {
            var child = new SceneObject(name + " Sequence");
            child.Transform.SetParent(topic.Transform);
            var sequencer = child.AddComponent<MockSequencer>();
            sequencer.duration = length;
            var sequence = child.AddComponent<MockSequence>();
            sequence.Sequencer = sequencer;
            topic.defaultSequence = sequence;
        }

        return topic;
    }

    public static void Link(ICourseElement element, ICourseElement? parent)
    {
        element.Init(parent);
        foreach (var child in element.GetChildren())
        {
            Link(child, element);
        }
    }

    /// <summary>The playback announcements the topic itself bubbled (its position resets left out).</summary>
    public List<string> TopicSequenceTraffic() =>
        Root.Received.Where(e => e.EventType == "sequence" && e.Action != "time-changed" && ((ITreeEvent)e).Sender == Topic)
            .Select(e => e.Action!).ToList();

    /// <summary>A playback request as the playback controls send it, from the root with no sender.</summary>
    public TreeEvent Request(string action, params (string Key, object? Value)[] parameters)
    {
        var e = new TreeEvent(null, "sequence", action);
        foreach (var (key, value) in parameters)
        {
            e[key] = value;
        }

        Root.PropagateEvent(e);
        return e;
    }
}
