/*
 * Checks the topic that plays a comma-separated list of sequences as one movie: loading, fading,
 * completion, and pausing across a quit. The constructor writes the movie prefab and two short
 * clips, and `MovieCourse` adds a path that does not exist. The tests drive playback by
 * propagating `sequence` events from the manager and read the results from the topic, its saved
 * parameters and the error log.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class MovieTopicTests : CourseRunFixture
{
    /// <summary>
    /// Once the JSON escapes are read, the first list splits at its commas into A, a lone line
    /// break, Missing and B. Trimming drops the blank entry, which leaves three paths of which two
    /// load. Topic `none` loads nothing and keeps running, so the tests can use it as the sign that
    /// the movie is over.
    /// </summary>
    private const string MovieCourse = """
        {"Id": "course",
         "Modules": [{"Id": "m", "Topics": [
           {"Id": "movie", "MediaPaths": {"Video": "Movies/Movie"},
            "DefaultParameters": {"sequence": " Movies/A ,\n,Movies/Missing, Movies/B\r\n"}},
           {"Id": "none", "MediaPaths": {"Video": "Movies/Movie"}, "DefaultParameters": {"sequence": "Movies/Missing"}}]}]}
        """;

    public MovieTopicTests()
    {
        WriteCourseSource("course/resources/Movies/Movie.prefab",
            """{"objects": [{"name": "Movie", "components": [{"type": "MovieTopicProxy"}]}]}""");
        Clip("A", 1f);
        Clip("B", 0.5f);
    }

    [Fact]
    public void The_cleaned_list_loads_the_paths_found_into_one_composite_and_logs_each_miss()
    {
        using var log = new LogRecorder();
        var manager = StartCourse(MovieCourse);
        StepUntil(() => Running(manager) == "movie");

        // The prefab names `MovieTopicProxy`, so an exact type match would fail here.
        var topic = Assert.IsType<MovieTopic>(manager.GetCurrentTopic(), exactMatch: false);
        var composite = Assert.IsType<CompositeSequence>(topic.Sequencer);
        Assert.Equal("Composite Sequence", composite.SceneObject.Name);
        // The `(Clone)` suffix shows that the composite holds instances of the prefabs, in list
        // order and without a gap for the missing path. Their lengths add up: 1 + 0.5 = 1.5
        // seconds.
        Assert.Equal(["A(Clone)", "B(Clone)"], composite.Sequences!.Select(s => ((Component)s!).SceneObject.Name));
        Assert.Equal(1.5f, composite.TotalDuration);
        Assert.Equal(["Couldn't load sequence at path: Movies/Missing"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_screen_fades_in_three_frames_after_the_topic_starts_and_the_topic_completes_at_the_composites_end()
    {
        var manager = StartCourse(MovieCourse);
        StepUntil(() => Running(manager) == "movie");
        var started = manager.Received.Count;
        var frames = 0;
        bool FadedIn() => manager.Received.Skip(started).Any(e => e is { EventType: "ui", Action: "transition-out" } && e["transition"] as string == "FadeToDarkOverUI" && ((ITreeEvent)e).Sender == manager);
        // The condition is tested before each step, and the counter grows only while the fade is
        // absent. An event caused by the third step therefore leaves `frames` at 3, while one that
        // never comes ends the loop at 11.
        while (!FadedIn() && frames++ < 10)
        {
            StepFrames();
        }

        Assert.Equal(3, frames);
        StepUntil(() => Running(manager) == "none");
        // Two clips played, yet only one `finished` reaches the manager, and the composite is its
        // sender.
        var finished = Assert.Single(manager.Received, e => e is { EventType: "sequence", Action: "finished" });
        Assert.IsType<CompositeSequence>(((ITreeEvent)finished).Sender);
        Assert.True(manager.GetElement("movie")!.IsCompleted());
    }

    [Fact]
    public void A_list_that_loads_nothing_builds_no_composite_and_is_reported_once_naming_the_topic()
    {
        using var log = new LogRecorder();
        var manager = StartCourse("""
            {"Id": "course", "Modules": [{"Id": "m", "Topics": [
              {"Id": "none", "MediaPaths": {"Video": "Movies/Movie"}, "DefaultParameters": {"sequence": "Movies/Missing, Movies/Gone"}}]}]}
            """);
        StepUntil(() => Running(manager) == "none");
        // The extra frames give a repeated report time to show up in the log.
        StepFrames(5);

        Assert.Null(((RuntimeCourseTopic)manager.GetCurrentTopic()!).Sequencer);
        // The closing message lists the cleaned paths, joined by commas without the space that the
        // course text has.
        Assert.Equal(
            ["Couldn't load sequence at path: Movies/Missing", "Couldn't load sequence at path: Movies/Gone",
             "Movie topic none: none of its sequences could be loaded (Movies/Missing,Movies/Gone)"],
            log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("true", "True")]
    [InlineData(true, "True")]
    [InlineData(null, "True")] // a plain pause leaves the mark as it was: set by the pause before
    public void A_pause_that_asks_for_it_marks_the_movie_to_resume_paused_and_play_clears_the_mark(object? parameter, string expected)
    {
        var manager = StartCourse(MovieCourse);
        StepUntil(() => Running(manager) == "movie");
        StepFrames(3);
        var topic = manager.GetElement("movie")!;

        // Sets the mark, clears it through `play` and sets it again, so the rows start from
        // `True`. That is the value the null row expects to find unchanged.
        manager.PropagateEvent(new TreeEvent(null, "sequence", "pause") { ["resume-to-pause"] = "true" });
        Assert.Equal("True", topic.GetParameter("resume-to-pause"));
        manager.PropagateEvent(new TreeEvent(null, "sequence", "play"));
        Assert.Equal("False", topic.GetParameter("resume-to-pause"));
        manager.PropagateEvent(new TreeEvent(null, "sequence", "pause") { ["resume-to-pause"] = "true" });

        var pause = new TreeEvent(null, "sequence", "pause");
        // For the null row the key is left out altogether, which is not the same as sending it
        // with a null value.
        if (parameter is not null)
        {
            pause["resume-to-pause"] = parameter;
        }

        manager.PropagateEvent(pause);
        Assert.Equal(expected, topic.GetParameter("resume-to-pause"));
    }

    [Fact]
    public void A_movie_left_paused_comes_back_paused_after_a_quit_and_menu_play_continues_it()
    {
        var manager = StartCourse(MovieCourse);
        StepUntil(() => Running(manager) == "movie");
        // Half a second is well inside the 1.5 second movie, so the pause lands before its end.
        StepSeconds(0.5f);
        manager.PropagateEvent(new TreeEvent(null, "sequence", "pause") { ["resume-to-pause"] = true });
        var left = manager.GetCurrentTopic()!.CurrentTime;

        // The storage manager is reset as well, so the second run has to get position and mark
        // from what was saved, not from memory.
        Engine.Quit();
        Engine.Dispose();
        DataStorageManager.Reset();
        using var fresh = new HeadlessEngine();
        // Both values are static and are read when the course starts, so they have to be set
        // before `StartCourse`.
        CourseManager.ModuleToLoad = "m";
        CourseManager.ResumeInitialModule = true;
        var resumed = StartCourse(MovieCourse);
        fresh.StepFrames(2);
        var topic = (RuntimeCourseTopic)resumed.GetCurrentTopic()!;
        Assert.Equal("movie", topic.Topic!.Id);
        fresh.StepFrames(5);

        // Compared to two decimals, because saved progress keeps no more than that.
        Assert.Equal(left, topic.CurrentTime, 2);
        Assert.False(topic.IsPlaying); // started, then paused at once
        var pause = Assert.Single(resumed.Received, e => e is { EventType: "sequence", Action: "menu-pause" });
        Assert.Equal(false, pause["show-overlay"]);
        Assert.Equal(true, pause["resume-to-pause"]);

        // The restored pause was sent as `menu-pause`, and `menu-play` is its counterpart, so
        // playback goes on from the stored position.
        resumed.PropagateEvent(new TreeEvent(null, "sequence", "menu-play"));
        fresh.StepFrames(10);
        Assert.True(topic.IsPlaying);
        Assert.True(topic.CurrentTime > left);
    }

    /// <summary>
    /// The invariant culture keeps 0.5 from being written as `0,5`, which would break the JSON. The
    /// spaces between closing braces are needed too, since two in a row would end a hole in this
    /// kind of string. The id `s` ties the sequence to its sequencer.
    /// </summary>
    private void Clip(string name, float duration) =>
        WriteCourseSource($"course/resources/Movies/{name}.prefab", $$"""
            {"objects": [{"name": "{{name}}", "components": [
              {"type": "MockSequencer", "id": "s", "fields": {"duration": {{duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } },
              {"type": "MockSequence", "fields": {"Sequencer": {"$obj": "s"} } }]}]}
            """);
}
