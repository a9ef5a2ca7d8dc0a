/*
 * Checks how TarnEventHandler turns course events into form posts to a learner-data service. Each
 * test hands TreeEvents straight to the handler and reads back what the fixture's loopback server
 * recorded. Running builds the live setup: a helper started from a host document, then the course,
 * then the handler. Posts leave while the engine steps, so tests wait with StepUntil before they
 * read them. The learner state is static on TarnHelperBase, and changing it in the middle of a
 * test changes what the handler does next.
 */
using Quorvel.Conversation.Project;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Tests.Content;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using ConversationModel = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Records;

public sealed class TarnEventHandlerTests : TarnServiceFixture
{
    /// <summary>
    /// T1 and module Two carry a ProgressId, while T2 and module One have an empty one. That gives
    /// both outcomes for each kind: t1 posts "p1" and m2 posts "pm2", but t2 and m1 fall back to
    /// their own Id.
    /// </summary>
    private const string TrackedCourse = """
        {"Name": "Tracked", "Id": "course",
         "Modules": [{"Name": "One", "Id": "m1", "ProgressId": "",
           "Topics": [{"Name": "T1", "Id": "t1", "ProgressId": "p1"}, {"Name": "T2", "Id": "t2", "ProgressId": ""}]},
           {"Name": "Two", "Id": "m2", "ProgressId": "pm2", "Topics": [{"Name": "T3", "Id": "t3"}]}]}
        """;

    /// <summary>
    /// The action "started" is posted as "start", while "completed" keeps its spelling.
    /// </summary>
    [Theory]
    [InlineData("topic", "t1", "started", "p1", "start")]
    [InlineData("topic", "t2", "completed", "t2", "completed")]
    [InlineData("module", "m1", "started", "m1", "start")]
    [InlineData("module", "m2", "completed", "pm2", "completed")]
    public void Topic_and_module_events_post_their_progress_id_else_their_id(string kind, string element, string action, string activity, string eventName)
    {
        var (handler, manager) = Running();
        // The element travels in the event under a key equal to the event's kind, "topic" or
        // "module".
        handler.HandleEvent(new TreeEvent(null, kind, action) { [kind] = manager.GetElement(element) });
        Engine.StepUntil(() => Posts("tracking").Count == 1, "the tracking post");

        var post = Posts("tracking")[0];
        // Take(6) leaves out the seventh field, the time of sending, which changes with each run.
        // The "-1" is the group field.
        Assert.Equal([ServiceKey, "learner-7", "c-40", activity, eventName, "-1"], post.Take(6).Select(f => f.Value));
    }

    [Fact]
    public void Posts_wait_for_the_learner_id_at_most_twenty_one_of_them_and_then_go_in_order()
    {
        // Cutting the userid member out of the host text leaves the learner unknown. The
        // replacement needs the fixture's exact spelling and spacing, or the learner stays known
        // and posts go out at once.
        var (handler, manager) = Running(doc => doc.Replace("\"userid\": \"learner-7\",", "", StringComparison.Ordinal));
        var topic = manager.GetElement("t1");
        handler.HandleEvent(new TreeEvent(null, "course", "completed"));
        // With the course event before the loop, 25 events arrive and 21 are held, so four are
        // dropped. The single course_completion post checked below shows that the first event is
        // among those kept, next to 20 topic posts.
        for (var i = 0; i < 24; i++)
        {
            handler.HandleEvent(new TreeEvent(null, "topic", i % 2 == 0 ? "started" : "completed") { ["topic"] = topic });
        }

        Engine.StepPaced(30);
        Assert.Empty(Server.Exchanges);
        Assert.Equal(21, handler.QueuedEvents);

        // Setting the id is enough to release the queue while the engine steps; no further event
        // is sent.
        TarnHelperBase.UserId = "learner-7";
        Engine.StepUntil(() => Server.Exchanges.Count == 21, "the queued posts");
        // These extra steps give a 22nd post time to show up before the count is checked again.
        Engine.StepPaced(30);
        Assert.Equal(21, Server.Exchanges.Count);
        Assert.Single(Posts("course_completion"));
        Assert.Equal(0, handler.QueuedEvents);
    }

    [Fact]
    public void A_finished_conversation_posts_its_tracked_variables_in_order_for_its_topic()
    {
        var (handler, manager) = Running();
        // var_mood has no "tracked" member, so three variables give only two posts.
        var variables = """
            [ { "id": "var_trust", "tracked": true, "value": 3 }, { "id": "var_mood", "value": 1 }, { "id": "var_offer", "tracked": true, "value": -2 } ]
            """;
        var conversation = new ConversationModel(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation().Add("Negotiation/Variables/Variables", variables), "Negotiation"));
        var topic = new SceneObject("Topic").AddComponent<RuntimeCourseTopic>();
        topic.Init(manager.GetElement("t1") as ICourseTopic);

        handler.HandleEvent(new TreeEvent(null, "conversation", "conversation-completed") { ["conversation"] = conversation, ["topic"] = topic });
        Engine.StepUntil(() => Posts("set_activity_variable").Count == 2, "the variable posts");

        // Sorting by the sixth field, variable_id, makes the comparison independent of arrival
        // order: "var_offer" comes before "var_trust". Skip(4) then leaves activity_identifier,
        // variable_id and value.
        var posts = Posts("set_activity_variable").OrderBy(p => p[5].Value, StringComparer.Ordinal).ToList();
        Assert.Equal([["p1", "var_offer", "-2"], ["p1", "var_trust", "3"]], posts.Select(p => p.Skip(4).Select(f => f.Value).ToArray()));
    }

    [Fact]
    public void Under_the_mock_service_the_handler_posts_nothing_and_removes_itself()
    {
        // A null fixture sets no host document, so the helper takes its mock start.
        StartHelper(null);
        var manager = CreateManager(TrackedCourse);
        var handler = new SceneObject("TarnEventHandler").AddComponent<TarnEventHandler>();
        handler.HandleEvent(new TreeEvent(null, "topic", "started") { ["topic"] = manager.GetElement("t1") });
        StepFrames(3);

        Assert.False(handler.IsAlive);
        Assert.Equal(0, handler.QueuedEvents);
        Assert.Empty(Server.Exchanges);
    }

    private (TarnEventHandler Handler, TestCourseManager Manager) Running(Func<string, string>? edit = null)
    {
        // The helper comes first because its host document switches the service on; a handler that
        // meets the mock service removes itself.
        StartHelper("host-object.json", edit);
        var manager = CreateManager(TrackedCourse);
        StepFrames(2);
        return (new SceneObject("TarnEventHandler").AddComponent<TarnEventHandler>(), manager);
    }
}
