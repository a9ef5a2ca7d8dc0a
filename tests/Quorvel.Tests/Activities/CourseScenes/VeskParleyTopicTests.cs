/*
 * Runs a conversation course headless with VeskParleyTopic as its topic component, and checks the
 * value of var_role once the conversation exists. The constructor writes the prefab and the
 * variable list, then the test sets the profile role and starts the course.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Tests.ConversationUi;

namespace Quorvel.Tests.Activities;

/// <summary>The role-aware conversation topic in a real course run: the conversation starts knowing the learner's role.</summary>
public sealed class VeskParleyTopicTests : ConversationCourseFixture
{
    public VeskParleyTopicTests()
    {
        // Reset here and again in TearDown, so that a role held in RoleChooser's static state
        // can't pass from one case to the next.
        RoleChooser.Reset();
        WriteCourseSource("course/resources/Topics/VeskConversation.prefab",
            """{"objects": [{"name": "VeskConversation", "components": [{"type": "VeskParleyTopic"}]}]}""");
        // var_role begins at 3, which no case expects, so a result of 1 or 0 shows that the start
        // of the conversation changed it.
        WriteCourseSource("course/resources/Conversations/Negotiation/Variables/Variables.json", """
            [ { "id": "var_trust", "value": 5, "min": 0, "max": 10 }, { "id": "var_offer", "value": 0 }, { "id": "var_mood" },
              { "id": "var_role", "value": 3, "min": 0, "max": 5 } ]
            """);
    }

    protected override void TearDown()
    {
        RoleChooser.Reset();
        base.TearDown();
    }

    [Theory]
    [InlineData("Nurse", 1)]
    [InlineData("Social Worker", 0)]
    [InlineData("Porter", 0)]
    public void The_conversation_starts_with_the_role_variable_at_1_for_a_nurse_and_0_for_a_social_worker(string profileRole, int expected)
    {
        CourseManager.ModuleToLoad = "m";
        DataStorageManager.SetUserProfile(new UserProfile("learner") { Role = profileRole });
        var (manager, _) = StartConversation(ConversationCourse.Replace("Topics/Conversation", "Topics/VeskConversation", StringComparison.Ordinal));

        // The topic can be current before its Conversation is set, so the wait asks for both.
        StepTill(() => manager.GetCurrentTopic() is VeskParleyTopic { Conversation: not null });

        var topic = Assert.IsType<VeskParleyTopic>(manager.GetCurrentTopic());
        Assert.Equal(expected, topic.Conversation!.GetVariable("var_role")!.Value);
    }
}
