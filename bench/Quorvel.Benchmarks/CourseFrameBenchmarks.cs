using Quorvel.Platform;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Quorvel.Benchmarks.Conversation;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame of a running course: a course manager with a playing topic (a mock sequence announcing its
/// position every frame) and 200 tree nodes listening to every event, against a frame of an empty engine. The
/// Allocated column is the garbage of one steady frame; P95 and P99 give the slow frames a mean hides.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class CourseFrameBenchmarks : EngineFrameBenchmark
{
    private const int Groups = 10;
    private const int ListenersPerGroup = 20;

    private const string Course = """
        {"Id": "bench", "KeyMapping": [{"Space": "pause", "M": "menu", "Return": "select"}],
         "Modules": [{"Id": "m", "Topics": [{"Id": "t", "MediaPaths": {"Video": "Bench/Topic"},
           "UI": [{"Name": "Playback", "Keyboard": ["Menu"]}]}]}]}
        """;

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(StatisticColumn.P95, new PercentileColumn(99));
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        Stepped = new Engine();
        Stepped.Step(10, Frame);
    }

    [GlobalSetup(Target = nameof(RunningCourseFrame))]
    public void SetupCourse()
    {
        Backends = PlatformBackends.Install(new BackendSet { Preferences = new InMemoryPreferencesStore() });
        Stepped = new Engine();
        CourseManager.CourseConfigToLoad = Course;
        var manager = new SceneObject("Course").AddComponent<CourseManager>();
        manager.platform = CoursePlatform.Desktop;
        manager.topics = [new RuntimeTopicMap { Path = "Bench/Topic", Topic = TopicTemplate() }];
        for (var g = 0; g < Groups; g++)
        {
            var group = new SceneObject($"Group {g}").AddComponent<Listener>();
            manager.AddChild(group);
            for (var i = 0; i < ListenersPerGroup - 1; i++)
            {
                group.AddChild(new SceneObject($"Listener {g}.{i}").AddComponent<Listener>());
            }
        }

        Stepped.Step(120, Frame);
        if (manager.GetCurrentTopic() is not RuntimeCourseTopic { IsPlaying: true })
        {
            throw new InvalidOperationException("The course's topic does not play.");
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Stepped.Step(Frame);

    [Benchmark]
    public void RunningCourseFrame() => Stepped.Step(Frame);

    /// <summary>A topic template whose mock sequence plays for longer than any run of the benchmark.</summary>
    private static RuntimeCourseTopic TopicTemplate()
    {
        var template = SceneObject.CreateTemplate("Topic");
        var topic = template.AddComponent<RuntimeCourseTopic>();
        var sequenceObject = SceneObject.CreateTemplate("Sequence");
        sequenceObject.Transform.SetParent(template.Transform);
        var sequencer = sequenceObject.AddComponent<MockSequencer>();
        sequencer.duration = 1e9f;
        var sequence = sequenceObject.AddComponent<MockSequence>();
        sequence.Sequencer = sequencer;
        topic.defaultSequence = sequence;
        return topic;
    }

    /// <summary>A node that looks at every event as UI elements do and lets it pass.</summary>
    public sealed class Listener : TreeNode
    {
        public int Seen;

        public override bool HandleEvent(IEvent e)
        {
            if (e.EventType == "sequence" && e.Action == "time-changed")
            {
                Seen++;
            }

            return false;
        }
    }
}
