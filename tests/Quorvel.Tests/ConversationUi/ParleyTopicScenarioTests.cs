/*
 * Drives whole conversation topics through a running course, covering start, choices, outro,
 * completion, failure, resume, undo and replay. A test starts or resumes the course, passes spoken
 * lines with ClickThroughCaption and advances with StepToMenu until the given number of menus has
 * been offered. Ids handed to StartConversation are the answers the scripted menu gives in turn;
 * with none left, the menu stays open. To check one phase, a test notes manager.Received.Count
 * beforehand and compares the ordered traffic that arrives after it, along with the progress
 * values read through Runtime.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

public sealed class ParleyTopicScenarioTests : ConversationCourseFixture
{
    /// <summary>
    /// Traffic that closes a turn, in the order it must arrive, because the sequence comparisons
    /// are order-sensitive. The intro does not use it: no variable or feedback entries occur there.
    /// </summary>
    private static readonly string[] EndOfTurn =
        ["playback-ended", "variable-change-set", "variable-text-set", "thought-set", "feedback-set", "current-behavior", "node-path", "updated", "transcript-parley"];

    /// <summary>
    /// Traffic that opens a menu once a turn can be undone. At the first menu the same two places
    /// read optional-disable instead. The resume test compares it with TakeLast(4), so that number
    /// has to follow the length of this array.
    /// </summary>
    private static readonly string[] MenuWithUndo = ["behavior-started", "optional-enable:Undo", "optional-enable:Replay", "behavior-menu"];

    [Fact]
    public void A_nodes_cutscene_is_looked_for_in_each_sequence_folder_localised_first_and_a_missing_one_names_every_path_tried()
    {
        // The object carries no "node_" prefix and lies in the second folder, so finding it takes
        // both the fallback to the bare name and the fallback from Cutscenes to Spare.
        WriteCourseSource("course/resources/Spare/plain.prefab", """
            {"objects": [{"name": "plain", "components": [
              {"type": "MockSequencer", "id": "sequencer", "fields": {"duration": 2}},
              {"type": "MockSequence", "fields": {"Sequencer": {"$obj": "sequencer"}}}]}]}
            """);
        var (manager, _) = StartConversation(ConversationCourse);
        Step(3);
        var topic = Topic(manager);
        using var log = new LogRecorder();

        Assert.Equal("node_ask", topic.GetSequence("ask")?.SceneObject.Name);
        Assert.Equal("plain", topic.GetSequence("plain")?.SceneObject.Name);
        Assert.Null(topic.GetSequence("none"));

        // Two folders with four spellings each give eight paths: the double-slash form before the
        // single-slash one, and "node_none" before "none" within each. The list holds exactly one
        // message, which also proves that the two successful lookups logged no failure.
        Assert.Equal(
            ["Could not load conversation sequence none, tried paths: Cutscenes//node_none,Cutscenes//none,Cutscenes/node_none,Cutscenes/none,"
                + "Spare//node_none,Spare//none,Spare/node_none,Spare/none"],
            log.Messages(LogLevel.Info).Where(m => m.StartsWith("Could not load conversation sequence", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_conversation_plays_from_set_up_through_its_intro_two_choices_and_outro_to_the_topics_completion()
    {
        // Only the first menu gets an answer here. The answer to the second is added later, after
        // the mid-turn checks.
        var (manager, menu) = StartConversation(ConversationCourse, "ask");
        Step(3);
        Assert.Equal(
            ["variable-initialize", "variable-initialize", "variable-initialize", "conversation-started", "updated", "path-set",
                "conversation-started-from-beginning", "playback-started", "node-path"],
            ConversationTraffic(manager, 0));
        var topic = Topic(manager);
        // The upper-case id finds the variable that other tests read as "var_trust", while its
        // stored key is in lower case.
        Assert.Equal(4, topic.GetConversationVariable("VAR_TRUST")!.Value); // the module's "points" through the bridge
        Assert.Equal("4", Runtime(manager, "start_value_var_trust"));
        Assert.Equal("Playback", manager.CurrentState!.Name);

        var seen = manager.Received.Count;
        ClickThroughCaption();
        StepToMenu(manager, 1);
        var afterIntro = ConversationTraffic(manager, seen);
        // The select request follows the menu directly because the scripted menu answers while it
        // is still being initialised. Undo and Replay are disabled, as no choice has been made
        // yet.
        Assert.Equal(
            ["playback-ended", "thought-set", "idle-set", "current-behavior", "node-path", "updated", "transcript-parley",
                "behavior-started", "optional-disable:Undo", "optional-disable:Replay", "behavior-menu",
                "behavior-select-request", "behavior-selected", "behavior-ended", "playback-started", "node-path"],
            afterIntro);
        Assert.Null(manager.Received.Single(e => e.Action == "thought-set")["event"]);
        // The menu groups its entries by key, so flattening the groups gives the order of the
        // offer. These ids come without the "node_" prefix that the events and stored paths carry.
        var offered = menu.Menus[0];
        Assert.Equal(["Open", "Push"], offered.Select(p => p.Key));
        Assert.Equal(["ask", "wait", "demand"], offered.SelectMany(p => p.Value).Select(b => b.Id));
        var selected = manager.Received.Single(e => e.Action == "behavior-selected");
        Assert.Equal("node_ask", selected["id"]);
        Assert.Equal(["node_ask", "node_wait", "node_demand"], selected.GetParameter<List<string>>("previous-offered"));
        Assert.Equal("ask", manager.Received.Last(e => e.Action == "node-path")["path"]);

        // Mid-turn, in the cutscene: the composite's running time with two decimals.
        StepTill(() => topic.CurrentTime > 1f);
        // Storing writes three values together: the kind of progress, the selected path and the
        // time. The time is compared through the same formatter, so the check does not depend on
        // how far the last step overshot one second.
        topic.StoreProgress();
        Assert.Equal(("running-time", "node_ask", Quorvel.Platform.Text.Invariant.FormatTime(topic.Sequencer!.RunningTime)),
            (Runtime(manager, "topic-progress"), Runtime(manager, "conversation-progress"), Runtime(manager, "conversation-time-progress")));

        seen = manager.Received.Count;
        // The answer must be in the script before the second menu opens, since the menu looks at
        // its script only at the moment it is initialised.
        menu.Script.Add("followup");
        StepToMenu(manager, 2);
        // The expected list has 3 + 9 + 4 + 5 = 21 entries, fewer than the limit of 27, so an
        // unexpected extra event fails the comparison instead of being cut off.
        Assert.Equal(["variable-change", "feedback", "variable-text", .. EndOfTurn, .. MenuWithUndo,
                "behavior-select-request", "behavior-selected", "behavior-ended", "playback-started", "node-path"],
            ConversationTraffic(manager, seen).TakeWhile((_, i) => i < 27));
        // The stored flag and path are already set when the last choice has been made, while the
        // conversation-completed event is sent only after the outro has ended.
        Assert.Equal(("true", "node_ask,node_followup"), (Runtime(manager, "conversation-completed"), Runtime(manager, "last-completed-path")));

        // The outro's line plays as a caption: the stored path ends with ",outro".
        StepTill(() => topic.PlayedOutro && RecordingCaptions.Shown is not null);
        Assert.Equal("outro", topic.NodeKey);
        topic.StoreProgress();
        Assert.Equal("node_ask,node_followup,outro", Runtime(manager, "conversation-progress"));
        // The unlocked time only moves forward: 0.5 is stored, and the later 0.25 does not lower
        // it. The key ends in the current node key, here "outro".
        topic.SetUnlockedTime(0.5f);
        topic.SetUnlockedTime(0.25f);
        Assert.Equal("0.5", Runtime(manager, "locked-scrubber-outro"));

        seen = manager.Received.Count;
        ClickThroughCaption();
        Step(2);
        // Other event types are left out and the type is put before the action, so that the order
        // between the conversation's own completion and the topic's completion can be checked in
        // one list.
        var ending = manager.Received.Skip(seen).Where(e => e.EventType is "conversation" or "topic").Select(e => e.EventType + "/" + e.Action).ToList();
        Assert.Equal(["conversation/playback-ended", "conversation/variable-change-set", "conversation/variable-text-set", "conversation/thought-set",
                "conversation/current-behavior", "conversation/node-path", "conversation/updated", "conversation/transcript-parley",
                "conversation/conversation-completed", "topic/completed"],
            ending.Take(10));
        Assert.Same(topic, manager.Received.Single(e => e.Action == "conversation-completed")["topic"]);
        Assert.Equal("6", Runtime(manager, "final"));
        Assert.Equal("4", Runtime(manager, "completed_value_var_trust"));
        Assert.True(manager.GetElement("talk")!.IsCompleted());
        // Playing to the end unlocks the full range, above the 0.5 set earlier.
        Assert.Equal(1f, topic.GetUnlockedTime());
    }

    [Fact]
    public void A_quit_at_the_menu_resumes_in_a_fresh_engine_with_the_end_of_turn_state_and_the_menu_but_no_coach_message()
    {
        // With a single scripted answer the second menu stays open, which is the point at which
        // the session is abandoned.
        var (manager, _) = StartConversation(ConversationCourse, "ask");
        ClickThroughCaption();
        StepToMenu(manager, 2);
        Step(2);

        // Restart returns a new manager and a new menu, so traffic index 0 and the menu count
        // below belong to the resumed session alone.
        var (resumed, menu) = Restart();
        Step(10);
        Assert.Equal(("behavior-selection", "node_ask"), (Runtime(resumed, "topic-progress"), Runtime(resumed, "conversation-progress")));
        var traffic = ConversationTraffic(resumed, 0);
        Assert.DoesNotContain("conversation-started-from-beginning", traffic);
        Assert.DoesNotContain("feedback-set", traffic);
        Assert.Contains("variable-change-set", traffic);
        Assert.Equal(MenuWithUndo, traffic.TakeLast(4));
        Assert.Equal(["followup"], menu.Menus.Single().SelectMany(p => p.Value).Select(b => b.Id));
        // The start value is 4 and the "ask" turn brings it to 6, so the resume has restored the
        // effect of the stored choice as well as its path.
        Assert.Equal(6, Topic(resumed).GetConversationVariable("var_trust")!.Value);
    }

    [Theory]
    [InlineData("2.50", 2.5f, 0)]
    [InlineData("2,5x", 0f, 1)]
    public void A_resume_mid_turn_plays_on_from_the_stored_time_and_unreadable_time_counts_as_the_start(string stored, float from, int warnings)
    {
        // The time is inserted with Replace because the JSON's own braces would clash with string
        // interpolation. "2.50" is read as 2.5; "2,5x" cannot be read, so playback starts at 0 and
        // one warning names the key.
        DataStorageManager.SetData("""{"m": {"topic_path": "talk"}, "talk": {"topic-progress": "running-time", "conversation-progress": "node_ask", "conversation-time-progress": "TIME"}}""".Replace("TIME", stored, StringComparison.Ordinal));
        using var log = new LogRecorder();
        var (manager, _) = Resume();
        Step(5);
        var topic = Topic(manager);
        // The range allows for the playback time that passes during the five steps after the
        // resume.
        Assert.InRange(topic.CurrentTime, from, from + 0.2f);
        Assert.True(topic.Sequencer!.IsPlaying);
        Assert.Equal(["node_ask"], topic.Conversation!.GetSelectedPath());
        Assert.Equal(warnings, log.Messages(LogLevel.Warning).Count(m => m.Contains("\"conversation-time-progress\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stored_outro_alone_restores_an_empty_path_with_the_outro_marked_as_played()
    {
        // The text before the comma is the selected path, here empty, and the ending "outro" is
        // taken as a marker and not as a node. That is why the path stays empty while PlayedOutro
        // is true.
        DataStorageManager.SetData("""{"m": {"topic_path": "talk"}, "talk": {"topic-progress": "running-time", "conversation-progress": ",outro", "conversation-time-progress": "1.00"}}""");
        using var log = new LogRecorder();
        var (manager, _) = Resume();
        Step(5);
        var topic = Topic(manager);
        Assert.True(topic.PlayedOutro);
        Assert.Empty(topic.Conversation!.GetSelectedPath());
        Assert.Equal("outro", topic.NodeKey);
        Assert.Contains("Loaded progress, but no sequence", log.Messages(LogLevel.Error)); // the engine has no outro before its end
    }

    [Fact]
    public void A_stored_path_that_no_longer_fits_the_project_is_dropped_and_the_conversation_starts_afresh()
    {
        // The first id still exists and only the second is unknown. The whole path is dropped all
        // the same, not cut back to "node_ask": the selected path is empty, the three progress
        // values are cleared and trust is back at its start value of 4.
        DataStorageManager.SetData("""{"m": {"topic_path": "talk"}, "talk": {"topic-progress": "behavior-selection", "conversation-progress": "node_ask,node_gone", "conversation-time-progress": ""}}""");
        using var log = new LogRecorder();
        var (manager, _) = Resume();
        Step(5);
        var topic = Topic(manager);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("talk", StringComparison.Ordinal) && m.Contains("node_gone", StringComparison.Ordinal));
        Assert.Empty(topic.Conversation!.GetSelectedPath());
        Assert.Contains("conversation-started-from-beginning", ConversationTraffic(manager, 0));
        Assert.Equal(("", "", ""), (Runtime(manager, "topic-progress"), Runtime(manager, "conversation-progress"), Runtime(manager, "conversation-time-progress")));
        Assert.Equal(4, topic.GetConversationVariable("var_trust")!.Value);
    }

    [Fact]
    public void An_unsuccessful_ending_with_send_completion_on_fail_false_fails_the_topic_without_announcing_completion()
    {
        // Replace returns the text unchanged when it finds no match, so the searched fragment has
        // to equal the one in ConversationCourse character for character; otherwise this test
        // would run with the default completion setting.
        var course = ConversationCourse.Replace("\"store-unlocked-time\": \"true\"", "\"send-completion-on-fail\": \"false\"", StringComparison.Ordinal);
        var (manager, _) = StartConversation(course, "demand");
        ClickThroughCaption(); // the intro
        ClickThroughCaption(); // the walk-out line
        ClickThroughCaption(); // the outro
        Step(2);
        // Both channels matter here: the conversation stays silent about completion, the topic
        // reports "failed", and the element in the course tree does not count as completed.
        Assert.DoesNotContain(manager.Received, e => e.Action == "conversation-completed");
        Assert.Contains(manager.Received, e => e.EventType == "topic" && e.Action == "failed");
        Assert.False(manager.GetElement("talk")!.IsCompleted());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Undo_reverts_the_last_turn_and_brings_back_the_earlier_menu_without_its_coach_message(bool animated)
    {
        var (manager, menu) = StartConversation(ConversationCourse, "ask");
        var journal = new List<string>();
        // Stands in the course tree as a child of the manager, so the conversation's events reach
        // it and it can act as the widget that animates an undo.
        var animation = new Quorvel.Platform.Scene.SceneObject("Undo animation").AddComponent<EventRecorder>();
        manager.AddChild(animation);
        animation.OnEvent = e =>
        {
            // The "or" joins the two patterns, not two conditions, so "animated" guards both
            // actions.
            if (animated && e.Action is "animate-undo" or "animate-replay")
            {
                // Handling the event tells the sender that an animation takes over, and the two
                // callbacks then drive the undo. The state is noted between them to show that the
                // topic is in "Empty" while the animation runs. Without a handler the undo goes on
                // by itself.
                e.Handle();
                ((Action)e["startcallback"]!)();
                journal.Add(manager.CurrentState!.Name!);
                ((Action)e["callback"]!)();
            }

            return false;
        };
        ClickThroughCaption();
        StepToMenu(manager, 2);
        Step(2);
        var seen = manager.Received.Count;
        animation.BubbleUpEvent(new TreeEvent(animation, "conversation", "undo"));
        StepToMenu(manager, 3);
        var traffic = ConversationTraffic(manager, seen);
        // The two runs differ in one entry: without an animation, behavior-ended arrives before
        // undo-performed. Hence the lengths of 8 and 7.
        Assert.Equal(animated
                ? ["undo", "close-all-menus:", "animate-undo", "undo-performed", "playback-ended", "thought-set", "idle-set"]
                : ["undo", "close-all-menus:", "animate-undo", "behavior-ended", "undo-performed", "playback-ended", "thought-set", "idle-set"],
            traffic.Take(animated ? 7 : 8));
        Assert.DoesNotContain("feedback-set", traffic);
        Assert.Equal("ask", manager.Received.Single(e => e.Action == "undo-performed")["last-selected-id"]);
        Assert.Equal(animated ? ["Empty"] : [], journal);
        // The third menu repeats the first one's offer, and trust falls from 6 back to 4, so both
        // the choice and its effect are gone.
        Assert.Equal(["ask", "wait", "demand"], menu.Menus[^1].SelectMany(p => p.Value).Select(b => b.Id));
        Assert.Equal(4, Topic(manager).GetConversationVariable("var_trust")!.Value);
    }

    [Fact]
    public void Replay_plays_the_current_turn_again_and_shows_its_coach_message_again()
    {
        var (manager, _) = StartConversation(ConversationCourse, "ask");
        ClickThroughCaption();
        StepToMenu(manager, 2);
        Step(2);
        var seen = manager.Received.Count;
        Topic(manager).PropagateEvent(new TreeEvent(null, "conversation", "replay"));
        StepToMenu(manager, 3);
        var traffic = ConversationTraffic(manager, seen);
        // The whole traffic is compared, with no Take: the turn's own events, its closing and the
        // menu, 19 entries in all. Unlike undo, it includes feedback and feedback-set, and nothing
        // follows because the script is used up.
        Assert.Equal(["animate-replay", "playback-started", "node-path", "variable-change", "feedback", "variable-text", .. EndOfTurn, .. MenuWithUndo], traffic);
    }

    [Fact]
    public void Behaviors_selected_skips_an_id_not_on_offer_and_plays_back_only_the_last()
    {
        using var log = new LogRecorder();
        var (manager, _) = StartConversation();
        ClickThroughCaption();
        StepToMenu(manager, 1);
        Step(2);
        var seen = manager.Received.Count;
        // The ids are applied in order, which "node_followup" needs: it is not in the first menu
        // and comes on offer only after "node_ask". The unknown id between them is logged and
        // skipped. All this happens inside the call, so no step is needed before the checks.
        Topic(manager).PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { "node_ask", "node_gone", "node_followup" } });
        Assert.Contains("TRIED TO SELECT A BEHAVIOR THAT IS NOT CURRENTLY AVAILABLE: node_gone", log.Messages(LogLevel.Error));
        Assert.Equal(["behavior-selected", "behavior-selected", "behavior-ended", "playback-started", "node-path"], ConversationTraffic(manager, seen));
        Assert.Equal("node_ask,node_followup", Topic(manager).Conversation!.GetSelectedPathString());
    }

    [Fact]
    public void On_mobile_the_menu_does_not_open_by_itself_and_a_button_is_enabled_instead()
    {
        var (manager, menu) = StartConversation(ConversationCourse);
        // Must be set before the intro ends, because the platform decides how the menu is offered
        // at that point.
        manager.platform = CoursePlatform.Mobile;
        ClickThroughCaption();
        StepToMenu(manager, 1);
        var offer = manager.Received.Single(e => e.Action == "behavior-menu");
        Assert.Equal(false, offer["show"]);
        Assert.Equal(["behavior-menu", "behavior-button-enable"], ConversationTraffic(manager, manager.Received.IndexOf(offer)).Take(2));
        // The menu still receives its entries although it is not shown, so it is ready when the
        // button is used.
        Assert.Single(menu.Menus);
    }
}
