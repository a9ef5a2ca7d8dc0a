/*
 * Runs a course whose one topic is a cutscene prefab and checks which events the course manager
 * receives from it. The constructor writes the prefab source before the test starts the course,
 * whose module JSON names it by the path Topics/Cut. The test steps frames until the topic plays,
 * then until a sequence finished event arrives, and judges the run from the manager's list of
 * received events.
 */
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Cutscenes;

public sealed class CutsceneCourseRunTests : CourseRunFixture
{
    private const string CutsceneCourse = """
        {"Id": "course", "Modules": [{"Id": "m", "Topics": [{"Id": "scene", "MediaPaths": {"Video": "Topics/Cut"}}]}]}
        """;

    public CutsceneCourseRunTests()
    {
        // References link by id: the topic's defaultSequence names the Sequence component, which
        // names the sequencer. The container's name ends in Stage, the sibling object that carries
        // the TimelineReferenceProxy. Both events start inside the 1 second duration, at 0 and
        // 0.5.
        WriteCourseSource("course/resources/Topics/Cut.prefab", """
            {"objects": [{"name": "Cut",
              "components": [{"type": "RuntimeCourseTopic", "fields": {"defaultSequence": {"$obj": "sequence"}}}],
              "children": [
                {"name": "Stage", "components": [{"type": "TimelineReferenceProxy"}]},
                {"name": "Cutscene", "components": [
                  {"type": "CWSequencerProxy", "id": "sequencer", "fields": {"duration": 1}},
                  {"type": "Sequence", "id": "sequence", "fields": {"sequencer": {"$obj": "sequencer"}}}],
                 "children": [{"name": "Timelines for Stage", "components": [{"type": "CWTimelineContainerProxy"}],
                   "children": [{"name": "Event Timeline", "components": [{"type": "CWTimelineEventProxy"}],
                     "children": [
                       {"name": "Start", "components": [{"type": "CourseEventProxy", "fields": {"firetime": 0, "duration": -1,
                         "eventToSend": {"details": {"eventType": "course", "action": "cut-start"}, "parameters": []}}}]},
                       {"name": "Middle", "components": [{"type": "CourseEventProxy", "fields": {"firetime": 0.5, "duration": -1,
                         "ShouldSendOnScrub": false, "eventToSend": {"details": {"eventType": "course", "action": "cut-middle"}, "parameters": []}}}]}
                     ]}]}]}
              ]}]}
            """);
    }

    [Fact]
    public void A_cutscene_topic_reports_its_clock_and_its_events_reach_the_course_and_it_finishes_once()
    {
        var manager = StartCourse(CutsceneCourse);
        StepUntil(() => Running(manager) == "scene" && manager.GetCurrentTopic() is RuntimeCourseTopic { IsPlaying: true });
        var from = 0;
        StepUntil(() => manager.Received.Any(e => e.EventType == "sequence" && e.Action == "finished"), limit: 400);
        // Extra frames after the end give a second finished event time to show up, which
        // Assert.Single would then catch.
        StepFrames(30);

        var times = manager.Received.Skip(from).Where(e => e.EventType == "sequence" && e.Action == "time-changed" && e["sequence"] is Sequence)
            .Select(e => (float)e["time"]!).ToList();
        Assert.True(times.Count > 10);
        Assert.Equal(0f, times[0]); // the initial event of Init
        // Neighbours are compared from the second event on, so the step from the initial event to
        // its successor need not increase.
        Assert.True(times.Skip(1).Zip(times.Skip(2)).All(p => p.Second > p.First), "a time-changed event did not advance");
        Assert.Single(manager.Received, e => e.EventType == "sequence" && e.Action == "finished" && e is ITreeEvent { Sender: Sequence });
        // Distinct folds repeats, so this checks the order of first arrival and not how often an
        // event came.
        Assert.Equal(["course/cut-start", "course/cut-middle"], Traffic(manager, 0, "course").Where(t => t.StartsWith("course/cut", StringComparison.Ordinal)).Distinct());
    }
}
