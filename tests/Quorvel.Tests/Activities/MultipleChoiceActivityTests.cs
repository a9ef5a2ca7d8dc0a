/*
 * Plays quiz topics through a course manager and checks the events that mark their start,
 * resumption and end. The inherited StartQuiz builds the course, and the StepUntil, StepFrames and
 * StepSeconds helpers move it forward until the state a test needs is reached. Most checks read
 * manager.Received in arrival order, so tests note its Count first and skip that many entries to
 * look only at what came later. One test does without a course and hands an init event straight to
 * a quiz interface.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Activities;

public sealed class MultipleChoiceActivityTests : QuizCourseFixture
{
    [Fact]
    public void Init_darkens_the_screen_then_announces_all_six_defaults_and_fades_in_two_frames_later()
    {
        var (manager, _) = StartQuiz();
        StepUntil(() => manager.Received.Any(e => e is { EventType: "multiple-choice", Action: "init" }));

        // The filter keeps quiz events and transition-set-value alone, so comparing the whole list
        // proves both the order and that neither was received twice up to this point.
        var traffic = manager.Received.Where(e => e.EventType == "multiple-choice" || e.Action == "transition-set-value").ToList();
        Assert.Equal(["transition-set-value", "init"], traffic.Select(e => e.Action));
        Assert.Equal("FadeToDarkOverUI", traffic[0]["transition"]);
        Assert.Equal(1.0f, traffic[0]["value"]);
        var init = traffic[1];
        Assert.Equal("Quizzes/Safety", init["config-location"]);
        Assert.Equal("Quizzes/Pages", init["multiple-choice-pages"]);
        // These four keys must be present and hold null. HasParameter catches a key that was left
        // out, and passing the key as the message names the one that failed.
        foreach (var key in new[] { "multiple-choice-questions", "multiple-choice-markup", "variable-values-from-config", "variable-values-to-config" })
        {
            Assert.True(init.HasParameter(key), key);
            Assert.Null(init[key]);
        }

        Assert.Equal(false, init["voice-over"]);
        Assert.Equal("Default", manager.CurrentState?.Name);
        var topic = manager.GetElement("quiz")!;
        Assert.Equal("0", topic.GetParameter(MultipleChoiceActivity.progressKey));
        // Counted before stepping, so Skip(start) leaves just the events of the next two frames; a
        // fade-in that had already begun would fail the check.
        var start = manager.Received.Count;
        StepFrames(2);
        Assert.Contains(manager.Received.Skip(start), e => e is { EventType: "ui", Action: "transition-out" } && e["transition"] as string == "FadeToDarkOverUI");
        ((RuntimeCourseTopic)manager.GetCurrentTopic()!).StoreProgress();
        Assert.Equal("1", topic.GetParameter(RuntimeCourseTopic.TopicProgressKey));
    }

    [Fact]
    public void A_resumed_topic_keeps_its_stored_page_and_a_fresh_one_starts_at_page_zero()
    {
        // The topic "first" runs ahead of the two quizzes, which gives the test time to store
        // parameters on them before either one starts.
        var (manager, _) = StartQuiz("""
            {"Id": "course", "Modules": [{"Id": "m", "Topics": [
              {"Id": "first", "MediaPaths": {"Video": "Topics/Short"}},
              {"Id": "quiz", "MediaPaths": {"Video": "Topics/Quiz"}, "UI": [{"Name": "Default", "Required": ["MultipleChoiceUI"]}], "DefaultParameters": {"multiple-choice-config": "Quizzes/Safety"}},
              {"Id": "fresh", "MediaPaths": {"Video": "Topics/Quiz"}, "UI": [{"Name": "Default", "Required": ["MultipleChoiceUI"]}], "DefaultParameters": {"multiple-choice-config": "Quizzes/Safety"}}]}]}
            """);
        StepUntil(() => Running(manager) == "first");
        manager.GetElement("quiz")!.SetParameter(RuntimeCourseTopic.TopicProgressKey, "1");
        manager.GetElement("quiz")!.SetParameter(MultipleChoiceActivity.progressKey, "2");
        // "fresh" gets a stored page but no topic progress, unlike "quiz", which gets both. That
        // difference decides the outcome: "quiz" keeps page "2", while "fresh" is put back to "0"
        // when it starts.
        manager.GetElement("fresh")!.SetParameter(MultipleChoiceActivity.progressKey, "2");
        StepUntil(() => Running(manager) == "quiz");
        Assert.Equal("2", manager.GetElement("quiz")!.GetParameter(MultipleChoiceActivity.progressKey));

        ((RuntimeCourseTopic)manager.GetCurrentTopic()!).Complete();
        StepUntil(() => Running(manager) == "fresh");
        Assert.Equal("0", manager.GetElement("fresh")!.GetParameter(MultipleChoiceActivity.progressKey));
    }

    /// <summary>
    /// MultipleChoiceUI works from config-location and MultipleChoice from pages and questions, yet
    /// both see the same init. A file with no pages or questions is therefore no error for
    /// MultipleChoice, but once pages are given, the missing questions are reported even though a
    /// file is named, as in the last row.
    /// </summary>
    [Theory]
    [InlineData("panel", "Quizzes/Pages", "Quizzes/Questions", null, null)]
    [InlineData("markup", null, null, "Quizzes/Safety", null)]
    [InlineData("markup", null, null, null, "Multiple Choice: Missing config file.")]
    [InlineData("markup", "Quizzes/Pages", null, "Quizzes/Safety", "Multiple Choice: Missing config file.")]
    public void With_both_quiz_interfaces_in_the_scene_only_the_one_a_quiz_is_meant_for_reports_its_missing_configuration(
        string receiver, string? pages, string? questions, string? file, string? error)
    {
        using var log = new Platform.Logging.LogRecorder();
        var host = new Platform.Scene.SceneObject("Quiz interface");
        TreeNode ui = receiver == "panel" ? host.AddComponent<MultipleChoiceUI>() : host.AddComponent<MultipleChoice>();
        var init = new TreeEvent(null, MultipleChoiceActivity.EventType, MultipleChoiceActivity.InitAction)
        {
            ["config-location"] = file,
            ["multiple-choice-pages"] = pages,
            ["multiple-choice-questions"] = questions,
        };

        ui.HandleEvent(init);

        // The whole error list is compared, so a null error means that nothing at all was logged
        // at that level.
        Assert.Equal(error is null ? [] : [error], log.Messages(Platform.Logging.LogLevel.Error));
    }

    public static TheoryData<string> Endings => ["completed", "finished", "debug key"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_end_of_the_quiz_fades_to_black_completes_the_topic_and_closes_the_quiz_menu(string ending)
    {
        var (manager, _) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");
        // Events received during these three frames fall before start, so they stay out of the
        // slice examined at the end.
        StepFrames(3);
        var topic = (RuntimeCourseTopic)manager.GetCurrentTopic()!;
        var start = manager.Received.Count;
        switch (ending)
        {
            // The first two endings are events bubbled up from the topic itself with no sender, so
            // the topic must react to type and action alone.
            case "completed":
                topic.BubbleUpEvent(new TreeEvent(null, "multiple-choice", "completed"));
                break;
            case "finished":
                topic.BubbleUpEvent(new TreeEvent(null, "sequence", "finished"));
                break;
            default:
                // The key ends the quiz in debug mode only, so the flag is set before the key goes
                // down; one frame is then stepped for the key to be noticed.
                CourseManagerBase.IsDebugMode = true;
                QuorvelInput.DontSendFromInput = true;
                QuorvelInput.AddKeyCodeDown(KeyCode.I);
                StepFrames(1);
                break;
        }

        StepUntil(() => Running(manager) == "after");
        Assert.True(manager.GetElement("quiz")!.IsCompleted());
        var after = manager.Received.Skip(start).ToList();
        var fade = after.FindIndex(e => e is { EventType: "ui", Action: "transition-in" } && e["transition"] as string == "FadeToDarkOverUI");
        var completed = after.FindIndex(e => e is { EventType: "topic", Action: "completed" });
        // FindIndex gives -1 for an event that is not found. The range from 0 to completed thus
        // rejects a missing fade, a missing completion and a fade that comes after it: 2 and 5
        // would pass, 5 and 2 would not.
        Assert.InRange(fade, 0, completed);
        Assert.Single(after, e => e is { EventType: "ui", Action: "menu-close" } && e["name"] as string == "MultipleChoice");
    }

    [Fact]
    public void Without_debug_mode_key_I_does_nothing_and_the_topic_never_times_out()
    {
        // The topic asks for a timeout after 1 second, and the test steps 3 seconds, so a timeout
        // that took effect would show up as an alert, a completion or a change of topic.
        var (manager, _) = StartQuiz("""
            {"Id": "course", "Modules": [{"Id": "m", "Topics": [
              {"Id": "quiz", "MediaPaths": {"Video": "Topics/Quiz"}, "UI": [{"Name": "Default", "Required": ["MultipleChoiceUI"]}],
               "DefaultParameters": {"multiple-choice-config": "Quizzes/Safety", "should-timeout": "true", "timeout-duration": "1"}}]}]}
            """);
        StepUntil(() => Running(manager) == "quiz");
        QuorvelInput.DontSendFromInput = true;
        QuorvelInput.AddKeyCodeDown(KeyCode.I);
        StepSeconds(3);

        Assert.Equal("quiz", Running(manager));
        Assert.DoesNotContain(manager.Received, e => e is { EventType: "generic-alert" } || e.Action == "completed");
    }
}
