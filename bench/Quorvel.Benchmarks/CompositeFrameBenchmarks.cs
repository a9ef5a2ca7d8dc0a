using BenchmarkDotNet.Attributes;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame of a course whose topic plays a composite of 50 mock sequences, against the same course whose
/// topic plays one mock sequence: the cost of the composite's chaining and of its group-relative announcements. A
/// third case plays one mock sequence beside the same 50 idle members outside any composite, which parts the engine's
/// per-component cost of the members from the composite's own. The Allocated column is the garbage of one steady
/// frame.
/// </summary>
[MemoryDiagnoser]
public class CompositeFrameBenchmarks : EngineFrameBenchmark
{
    private const int Members = 50;

    private const string Course = """
        {"Id": "bench", "Modules": [{"Id": "m", "Topics": [{"Id": "t", "MediaPaths": {"Video": "Bench/Topic"}}]}]}
        """;

    [GlobalSetup(Target = nameof(OneMockSequence))]
    public void SetupSingle() => Start(TopicTemplate(composite: false));

    [GlobalSetup(Target = nameof(FiftyMemberComposite))]
    public void SetupComposite() => Start(TopicTemplate(composite: true));

    [GlobalSetup(Target = nameof(OneMockSequenceBesideFiftyIdleMembers))]
    public void SetupBeside() => Start(TopicTemplate(composite: false, idleMembers: true));

    [Benchmark(Baseline = true)]
    public void OneMockSequence() => Stepped.Step(Frame);

    [Benchmark]
    public void FiftyMemberComposite() => Stepped.Step(Frame);

    [Benchmark]
    public void OneMockSequenceBesideFiftyIdleMembers() => Stepped.Step(Frame);

    private static RuntimeCourseTopic TopicTemplate(bool composite, bool idleMembers = false)
    {
        var template = SceneObject.CreateTemplate("Topic");
        var topic = template.AddComponent<RuntimeCourseTopic>();
        if (!composite)
        {
            topic.defaultSequence = Member(template, 0);
            for (var i = 1; idleMembers && i <= Members; i++)
            {
                Member(template, i);
            }

            return topic;
        }

        var holder = SceneObject.CreateTemplate("Composite");
        holder.Transform.SetParent(template.Transform);
        var sequence = holder.AddComponent<CompositeSequence>();
        sequence.sequences = [.. Enumerable.Range(0, Members).Select(i => Member(holder, i))];
        topic.defaultSequence = sequence;
        return topic;
    }

    /// <summary>A mock sequence that plays for longer than any run of the benchmark.</summary>
    private static MockSequence Member(SceneObject parent, int index)
    {
        var obj = SceneObject.CreateTemplate($"Member {index}");
        obj.Transform.SetParent(parent.Transform);
        var sequencer = obj.AddComponent<MockSequencer>();
        sequencer.duration = 1e9f;
        var sequence = obj.AddComponent<MockSequence>();
        sequence.Sequencer = sequencer;
        return sequence;
    }

    private void Start(RuntimeCourseTopic template)
    {
        Backends = PlatformBackends.Install(new BackendSet { Preferences = new InMemoryPreferencesStore() });
        Stepped = new Engine();
        CourseManager.CourseConfigToLoad = Course;
        var manager = new SceneObject("Course").AddComponent<CourseManager>();
        manager.platform = CoursePlatform.Desktop;
        manager.shouldSaveAutomatically = false;
        manager.topics = [new RuntimeTopicMap { Path = "Bench/Topic", Topic = template }];
        Stepped.Step(120, Frame);
        if (manager.GetCurrentTopic() is not RuntimeCourseTopic { IsPlaying: true })
        {
            throw new InvalidOperationException("The course's topic does not play.");
        }
    }
}
