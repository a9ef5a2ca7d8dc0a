using System.Text.RegularExpressions;
using Quorvel.Framework;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Framework;

/// <summary>
/// A small course run headless: three modules (the third keeps its progress on the first), a topic with a subtopic,
/// a failing topic and a topic whose runtime object is missing; the topics' runtime objects are object templates in
/// a bundle, found through the resource layer by their first media path, and play mock sequences.
/// </summary>
public abstract class CourseRunFixture : CourseManagerFixture
{
    /// <summary>The course of the run.</summary>
    public const string RunCourse = """
        {
          "Name": "Run Course", "Id": "course",
          "DefaultParameters": { "AutoplaySupported": "true", "AutoplayOrder": "m1, m2,\tm3", "AutoplayCompletedModuleBehavior": "NextIncomplete" },
          "KeyMapping": [ { "Space": "pause", "M": "menu" } ],
          "Modules": [
            { "Name": "Intro", "Id": "m1", "DefaultParameters": { "load-after-complete": "m3", "progress-weighting": "2" },
              "Topics": [
                { "Name": "Welcome", "Id": "t1", "MediaPaths": { "Video": "Topics/Short" } },
                { "Name": "Talk", "Id": "t2", "MediaPaths": { "Video": "Topics/Long", "Audio": "Audio/Talk" },
                  "Topics": [ { "Name": "Aside", "Id": "t2a", "MediaPaths": { "Video": "Topics/Short" } } ] }
              ] },
            { "Name": "Practice", "Id": "m2", "DefaultParameters": { "load-autoplay": "true" },
              "Topics": [ { "Name": "Drill", "Id": "t3", "MediaPaths": { "Video": "Topics/Failing" } } ] },
            { "Name": "Review", "Id": "m3", "DefaultParameters": { "redirect_progress_module": "m1", "load-autoplay": "true" },
              "Topics": [ { "Name": "Recap", "Id": "t4", "MediaPaths": { "Video": "Topics/Nowhere" } } ] }
          ]
        }
        """;

    /// <summary>Seconds that the short topics' sequences last.</summary>
    public const float ShortDuration = 0.5f;

    /// <summary>Seconds that the long topic's sequence lasts.</summary>
    public const float LongDuration = 4f;

    /// <summary>A course of one module whose one topic plays for an hour and takes the menu key in its UI state.</summary>
    public const string EndlessCourse = """
        {"Id": "course", "KeyMapping": [ { "Space": "pause", "M": "menu", "Return": "select" } ],
         "Modules": [{"Id": "m", "Topics": [{"Id": "t", "MediaPaths": {"Video": "Topics/Endless"},
           "UI": [{"Name": "Playback", "Keyboard": ["Menu"]}]}]}]}
        """;

    private static readonly Regex Guids = new("\"guid\":\"[0-9a-f-]{36}\"", RegexOptions.Compiled);

    private readonly BundleFixture _bundles = new();

    protected CourseRunFixture()
    {
        ComponentRegistry.Register<FailingTopic>();
        ComponentRegistry.Register<InstantTopic>();
        _bundles
            .Write("course/resources/Topics/Short.prefab", Template("Short", "RuntimeCourseTopic", ShortDuration))
            .Write("course/resources/Topics/Long.prefab", Template("Long", "RuntimeCourseTopic", LongDuration))
            .Write("course/resources/Topics/Failing.prefab", Template("Failing", nameof(FailingTopic), ShortDuration))
            .Write("course/resources/Topics/Instant.prefab", Template("Instant", nameof(InstantTopic), ShortDuration))
            .Write("course/resources/Topics/Endless.prefab", Template("Endless", "RuntimeCourseTopic", 3600f))
            .Bundle("course", "course");
    }

    /// <summary>Adds a source to the course bundle (a path under "course/resources/"); only before the course starts.</summary>
    protected void WriteCourseSource(string path, string text) => _bundles.Write(path, text);

    /// <summary>Registers the course bundle with the resource layer, as the launcher does before a course scene starts.</summary>
    protected void LoadBundles()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        _bundles.Register();
    }

    /// <summary>The course bundle and a desktop course manager for <paramref name="courseJson"/>, before any frame ran.</summary>
    protected TestCourseManager StartCourse(string courseJson = RunCourse)
    {
        LoadBundles();
        var manager = CreateManager(courseJson);
        manager.platform = CoursePlatform.Desktop;
        return manager;
    }

    /// <summary>The stored suspend text with every attempt id written as "guid".</summary>
    protected static string? Saved() =>
        DataStorageManager.GetData() is { } text ? Guids.Replace(text, "\"guid\":\"guid\"") : null;

    /// <summary>Steps frames until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    protected void StepUntil(Func<bool> condition, int limit = 2000)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            StepFrames();
        }

        Assert.True(condition(), "The condition did not come true in time.");
    }

    /// <summary>The running topic's id, or null.</summary>
    protected static string? Running(TestCourseManager manager) => manager.GetCurrentTopic()?.Topic?.Id;

    /// <summary>The traffic of the given event types, as "type/action" texts, from the <paramref name="from"/>th event on.</summary>
    protected static List<string> Traffic(TestCourseManager manager, int from, params string[] types) =>
        manager.Received.Skip(from).Where(e => types.Contains(e.EventType)).Select(e => e.EventType + "/" + e.Action).ToList();

    protected override void TearDown()
    {
        _bundles.Dispose();
        base.TearDown();
    }

    private static string Template(string name, string topicType, float duration) => """
        {"objects": [{"name": "NAME",
          "components": [{"type": "TOPIC", "id": "topic", "fields": {"defaultSequence": {"$obj": "sequence"}}}],
          "children": [{"name": "Sequence", "components": [
            {"type": "MockSequencer", "id": "sequencer", "fields": {"duration": DURATION}},
            {"type": "MockSequence", "id": "sequence", "fields": {"Sequencer": {"$obj": "sequencer"}}}]}]}]}
        """.Replace("NAME", name).Replace("TOPIC", topicType).Replace("DURATION", duration.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A topic that fails when its sequence ends.</summary>
    public sealed class FailingTopic : RuntimeCourseTopic
    {
        public override void Complete() => Fail();
    }

    /// <summary>A topic that completes as soon as it plays.</summary>
    public sealed class InstantTopic : ActivityTopic
    {
        public override void StartActivity() => Complete();
    }
}
