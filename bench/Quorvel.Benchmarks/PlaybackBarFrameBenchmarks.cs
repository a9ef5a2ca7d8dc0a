/*
 * Starts a course with a single topic from an inline description and measures one engine step per
 * invocation. The two benchmarks have the same body; what differs is the setup each one names as
 * its target, since only SetupWithBar adds the controls to the course manager. The engine, the
 * backends and the frame length come from the base class. Setup checks that the topic is playing
 * before anything is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame of a playing topic whose sequence announces its position every frame, with the full playback
/// bar (play/pause, the scrubber over its slider with a time code, the full-screen and captions buttons) under the
/// course manager, against the same frame without the bar. The Allocated column is the garbage of one steady frame.
/// </summary>
[MemoryDiagnoser]
public class PlaybackBarFrameBenchmarks : EngineFrameBenchmark
{
    /// <summary>
    /// Two strings here are matched in code: the "Video" path equals the Path of the topic map in
    /// StartCourse, and "PlayPause" and "Scrubber" equal the names BuildBar gives its elements.
    /// Change either side and the other must follow.
    /// </summary>
    private const string Course = """
        {"Id": "bench", "KeyMapping": [{"P": "toggle-play", "F": "toggle-fullscreen", "LeftArrow": "left", "RightArrow": "right"}],
         "Modules": [{"Id": "m", "Topics": [{"Id": "t", "MediaPaths": {"Video": "Bench/Topic"},
           "UI": [{"Name": "Playback", "Optional": ["PlayPause", "Scrubber"], "Keyboard": ["PlayPause", "Scrubber"]}]}]}]}
        """;

    private CourseManager _manager = null!;

    [GlobalSetup(Target = nameof(FrameWithoutBar))]
    public void SetupWithoutBar() => StartCourse();

    [GlobalSetup(Target = nameof(FrameWithBar))]
    public void SetupWithBar()
    {
        StartCourse();
        BuildBar();
        // Lets the new bar run for a few frames, so the work of its first ones stays out of the
        // measurement.
        Stepped.Step(10, Frame);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutBar() => Stepped.Step(Frame);

    [Benchmark]
    public void FrameWithBar() => Stepped.Step(Frame);

    private void StartCourse()
    {
        Backends = PlatformBackends.Install(new BackendSet { Preferences = new InMemoryPreferencesStore() });
        Stepped = new Engine();
        // A static setting, so it is in place before the manager that is to load it exists.
        CourseManager.CourseConfigToLoad = Course;
        _manager = new SceneObject("Course").AddComponent<CourseManager>();
        _manager.platform = CoursePlatform.Desktop;
        _manager.topics = [new RuntimeTopicMap { Path = "Bench/Topic", Topic = TopicTemplate() }];
        Stepped.Step(120, Frame);
        // Stops the run if there is no current topic, if it is of another type or if it is not
        // playing; a frame of an idle course would make the comparison meaningless.
        if (_manager.GetCurrentTopic() is not RuntimeCourseTopic { IsPlaying: true })
        {
            throw new InvalidOperationException("The course's topic does not play.");
        }
    }

    private void BuildBar()
    {
        var playPause = Node<PlguiPlayPauseButton>("PlayPause");
        playPause.playIcon = SceneObject.Create<RectTransform>("PlayIcon");
        playPause.pauseIcon = SceneObject.Create<RectTransform>("PauseIcon");
        var scrubber = Node<PlguiScrubber>("Scrubber");
        var slider = SceneObject.Create<RectTransform>("Slider");
        ((RectTransform)slider.Transform).SizeDelta = new Vector2(800, 8);
        scrubber.slider = slider.AddComponent<PlguiSlider>();
        scrubber.timeCode = Text("TimeCode");
        scrubber.lockedFill = (RectTransform)SceneObject.Create<RectTransform>("LockedFill").Transform;
        Node<PlguiFullscreenButton>("Fullscreen");
        Node<PlguiCaptionsToggle>("CaptionsToggle");
        // The course was already in this state before the bar existed, so the same state is set
        // again now that the elements are in the tree.
        _manager.SetState(_manager.CurrentState);
    }

    /// <summary>
    /// Creates a control on its own object and moves it under the course manager: it is first taken
    /// from any parent it already has, so that it does not sit under two. Only a UIStateElement
    /// gets an element name, the one the course's "UI" lists refer to.
    /// </summary>
    private T Node<T>(string name)
        where T : TreeNode, new()
    {
        var node = SceneObject.Create<RectTransform>(name).AddComponent<T>();
        node.Parent?.RemoveChild(node);
        _manager.AddChild(node);
        if (node is UIStateElement element)
        {
            element.elementName = name;
        }

        return node;
    }

    private static TextWrapperPlgui Text(string name)
    {
        var obj = SceneObject.Create<RectTransform>(name);
        var wrapper = obj.AddComponent<TextWrapperPlgui>();
        wrapper.label = obj.AddComponent<Label>();
        return wrapper;
    }

    /// <summary>A topic template whose mock sequence plays for longer than any run of the benchmark.</summary>
    private static RuntimeCourseTopic TopicTemplate()
    {
        var template = SceneObject.CreateTemplate("Topic");
        var topic = template.AddComponent<RuntimeCourseTopic>();
        var sequenceObject = SceneObject.CreateTemplate("Sequence");
        // Makes the sequence part of the topic's template, so the two belong to one tree.
        sequenceObject.Transform.SetParent(template.Transform);
        var sequencer = sequenceObject.AddComponent<MockSequencer>();
        sequencer.duration = 1e9f;
        var sequence = sequenceObject.AddComponent<MockSequence>();
        sequence.Sequencer = sequencer;
        topic.defaultSequence = sequence;
        return topic;
    }
}
