/*
 * Checks PlguiFeedbackElement by passing events straight to HandleEvent, with no tree around it.
 * Element() builds the component with a Label it can write to, and Comment() builds a message
 * whose style is "tip", so the style given to Element() alone decides whether a message is kept.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.Conversation;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The plain coach label: shows every end-of-turn message's text, keeps only its own style's, never holds a turn.</summary>
public sealed class FeedbackElementTests : HeadlessEngine
{
    private readonly RuntimeConversation _conversation = new(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation"));

    /// <summary>
    /// The text is written in both rows. Only CurrentFeedback depends on the style: "tip" equals
    /// the message's style and keeps it, while "other" leaves null.
    /// </summary>
    [Theory]
    [InlineData("tip", true)]
    [InlineData("other", false)]
    public void An_end_of_turn_message_writes_its_text_and_is_kept_only_for_the_elements_style(string style, bool kept)
    {
        var element = Element(style);
        var comment = Comment("Slow down.");

        element.HandleEvent(new TreeEvent(null, "conversation", "feedback-set") { ["event"] = comment });

        Assert.Equal("Slow down.", element._text!.Text);
        Assert.Equal(kept ? comment : null, element.CurrentFeedback);
    }

    [Fact]
    public void A_live_message_is_never_taken_so_the_turn_goes_on()
    {
        var element = Element("tip");
        // A live message carries a callback. Were the element to mark the event as handled, the
        // sender could take it as a promise to call back later.
        var live = new TreeEvent(null, "conversation", "feedback") { ["event"] = Comment("Now."), ["callback"] = (Action)(() => { }) };

        element.HandleEvent(live);

        Assert.False(live.Handled);
        Assert.Equal(string.Empty, element._text!.Text);
    }

    [Fact]
    public void Toggle_deactivates_an_active_element_and_activates_it_again()
    {
        var element = Element("tip");
        element.Activate();

        element.Toggle();
        // Copied into a tuple now, because the second Toggle() changes both values again before
        // the assertions run.
        var afterFirst = (element.Activated, element.SceneObject.ActiveSelf);
        element.Toggle();

        Assert.Equal((false, false), afterFirst);
        Assert.Equal((true, true), (element.Activated, element.SceneObject.ActiveSelf));
    }

    private CoachEvent Comment(string text) =>
        new(new CoachEventElement { Id = "c", StyleId = "tip" }, _conversation) { ReplacementText = text };

    /// <summary>
    /// The label is assigned by hand because the element writes its text there and the tests read
    /// it back.
    /// </summary>
    private static PlguiFeedbackElement Element(string style)
    {
        var element = SceneObject.Create<RectTransform>("Feedback").AddComponent<PlguiFeedbackElement>();
        element._text = element.SceneObject.AddComponent<Label>();
        element.SetStyle(style);
        return element;
    }
}
