/*
 * Checks how sequences and topics are found by path: in the loaded bundles through SequenceLoader,
 * in a SequencePreloader in the scene, through SequencePathList, which asks both, and in the
 * manager's topic map. The constructor writes one course resource, and tests that need it call
 * LoadBundles themselves. Letter case matters to the preloaders and the topic map but not to the
 * bundles, and several tests depend on that difference.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class SequenceLoadingTests : CourseRunFixture
{
    /// <summary>
    /// The composite refers by id to the sequence on its child object, whose sequencer lasts 3 s;
    /// that is the total expected of the copy.
    /// </summary>
    private const string IntroTemplate = """
        {"objects": [{"name": "Intro", "components": [{"type": "CompositeSequenceProxy", "fields": {"sequences": [{"$obj": "m"}]}}],
          "children": [{"name": "Member", "components": [
            {"type": "MockSequencer", "id": "s", "fields": {"duration": 3}},
            {"type": "MockSequence", "id": "m", "fields": {"Sequencer": {"$obj": "s"}}}]}]}]}
        """;

    public SequenceLoadingTests()
    {
        // Must be written before LoadBundles runs. The sequence is later asked for as "Seq/One",
        // without the resources folder and the extension.
        WriteCourseSource("course/resources/Seq/One.prefab", """
            {"objects": [{"name": "One", "components": [
              {"type": "MockSequencer", "id": "s", "fields": {"duration": 2}},
              {"type": "MockSequence", "fields": {"Sequencer": {"$obj": "s"}}}]}]}
            """);
    }

    [Fact]
    public void The_loader_gives_the_template_of_a_path_in_any_letter_case()
    {
        LoadBundles();

        var template = SequenceLoader.GetNode("seq/ONE");

        Assert.NotNull(template);
        // The loader returns the template itself, so a caller has to copy it before using it in
        // the scene.
        Assert.False(template.IsInstantiated);
        Assert.Null(SequenceLoader.GetNode("Seq/Two"));
    }

    [Fact]
    public void The_first_preloader_serves_and_a_second_one_removes_itself()
    {
        var first = new SceneObject("First").AddComponent<SequencePreloaderStandard>();
        var second = new SceneObject("Second").AddComponent<SequencePreloaderMapped>();
        StepFrames();

        Assert.Same(first, SequencePreloader.Instance);
        // The two preloaders are of different classes yet compete for the same Instance, and the
        // one created first keeps it.
        Assert.False(second.IsAlive);
        SceneObject.Destroy(first.SceneObject);
        StepFrames();
        // With the first one gone the place is empty; the second has not been kept as a
        // replacement.
        Assert.Null(SequencePreloader.Instance);
    }

    [Fact]
    public void A_mapped_preloader_copies_its_composites_under_one_object_and_initialises_them_at_once()
    {
        ComponentRegistry.RegisterAssembly(typeof(MockSequence).Assembly);
        var template = ObjectTemplate.Parse(IntroTemplate, "Intro");
        var preloader = new SceneObject("Preloader").AddComponent<SequencePreloaderMapped>();
        preloader.Intros = [new SequenceAndName { Sequence = template.Root, Name = "Intros/Welcome" }];
        Assert.Same(template.Root.GetComponent<ASequence>(), preloader.GetSequence("Intros/Welcome")); // the template until the first frame

        // The copies are made in this frame. From here on the same name gives the copy in place of
        // the template.
        StepFrames();

        var composite = Assert.IsType<CompositeSequenceProxy>(preloader.GetSequence("Intros/Welcome"));
        Assert.True(composite.IsInstantiated);
        Assert.Equal("PreloadedIntroSequences", composite.Transform.Parent!.SceneObject.Name);
        // A total is available without Play or any initialising call from the test, so the
        // preloader must have initialised the copy.
        Assert.Equal(3f, composite.TotalDuration);
        // The name has to match in letter case, and one that is not found gives null rather than
        // an exception.
        Assert.Null(preloader.GetSequence("intros/welcome"));
        Assert.Null(preloader.GetSequence("Intros/Other"));
    }

    [Fact]
    public void A_mapped_entry_without_a_composite_is_reported_by_name()
    {
        using var log = new LogRecorder();
        var preloader = new SceneObject("Preloader").AddComponent<SequencePreloaderMapped>();
        // A bare template without components, so there is no composite to copy.
        preloader.Intros = [new SequenceAndName { Sequence = SceneObject.CreateTemplate("Plain"), Name = "Intros/Plain" }];

        StepFrames();

        // The message has to name both the entry and the missing component, so that the faulty
        // entry can be found in a long list.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("\"Intros/Plain\"", StringComparison.Ordinal) && m.Contains("CompositeSequence", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listed_path_is_asked_of_the_preloader_first_and_copied_into_the_scene()
    {
        LoadBundles();
        // The object's name is the full path, because a standard preloader holds a plain list of
        // sequences and has just their names to compare.
        var held = new SceneObject("Seq/One").AddComponent<MockSequence>();
        var preloader = new SceneObject("Preloader").AddComponent<SequencePreloaderStandard>();
        preloader.sequences = [held];

        var fromPreloader = SequencePathList.Load("Seq/One");
        var fromBundles = SequencePathList.Load("seq/one");

        // The "(Clone)" ending shows that even a sequence already in the scene is copied, so the
        // held one remains available for the next request.
        Assert.Equal("Seq/One(Clone)", fromPreloader!.SceneObject.Name);
        Assert.Equal("One(Clone)", fromBundles!.SceneObject.Name); // the preloader's match is exact, the bundles' is not
        Assert.True(fromBundles.IsInstantiated);
    }

    [Fact]
    public void A_media_path_listed_twice_in_the_topic_map_uses_the_first_entry()
    {
        var manager = StartCourse();
        var first = new SceneObject("First").AddComponent<RuntimeCourseTopic>();
        var second = new SceneObject("Second").AddComponent<RuntimeCourseTopic>();
        // Both entries have the same path, so the order of the list decides which topic is used.
        manager.topics = [new RuntimeTopicMap { Path = "Topics/Short", Topic = first }, new RuntimeTopicMap { Path = "Topics/Short", Topic = second }];

        Assert.Same(first, manager.GetRuntimeTopic("Topics/Short"));
        Assert.NotSame(first, manager.GetRuntimeTopic("topics/short"));
    }
}
