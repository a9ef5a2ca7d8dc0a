/*
 * Drives the shipped exploration, its redirect module and its link topic through to completion.
 * The exploration tests pick behaviours with Choose, which posts the menu's selection event and
 * clears dialogs until the menu returns, and look for the way out with ContinueButton. The
 * redirect and link tests instead wait for an alert with a given title and press its buttons.
 * Completion is read from the course manager's elements, whose state decides whether a redirect
 * goes on or completes.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>The shipped exploration module and the redirect that stands for it, headless.</summary>
public sealed class SampleExplorationTests : SampleCourseFixture
{
    /// <summary>
    /// Null means that no such button can be pressed now: a button that is missing, inactive or not
    /// interactable counts the same.
    /// </summary>
    private static Selectable? ContinueButton() =>
        SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == "ContinueButton" && s.SceneObject.ActiveInHierarchy && s.IsInteractable());

    /// <summary>Takes the behaviour at the menu, answering the coach, until the menu is back.</summary>
    private void Choose(ICourseManager manager, string behavior)
    {
        // The event is sent to the current topic, so the conversation has to be standing at its
        // menu first.
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the menu before " + behavior);
        ((ParleyTopic)manager.GetCurrentTopic()!).PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { behavior } });
        // Each poll also acts: it presses the first button of an open dialog and adds a mouse
        // press, which moves the conversation along until the state is Behavior again.
        StepUntil(() =>
        {
            if (SceneObject.FindObjectsOfType<GenericAlertPlgui>().FirstOrDefault(d => d.Active) is { } dialog)
            {
                EventSystemHelper.SendClick(dialog.buttons[0]!.SceneObject);
            }

            QuorvelInput.AddMouseButtonDown(0);
            return manager.CurrentState?.Name == "Behavior";
        }, "the menu after " + behavior);
        StepFrames(10);
    }

    [Fact]
    public void With_both_openings_seen_tab_reaches_continue_and_return_ends_the_exploration()
    {
        // Choose adds its mouse presses to QuorvelInput itself, so this is set before the course
        // opens.
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("sample-explore");
        Choose(manager, "node_greet");
        Choose(manager, "node_agenda");
        Assert.NotNull(ContinueButton());

        // The learner presses keys through RawInput, so input has to flow from there again before
        // Tab and Return can reach the app.
        QuorvelInput.DontSendFromInput = false;
        var learner = new SampleLearner(this);
        // Stops as soon as the button has the focus and gives up after 20 presses; the assertion
        // after the loop turns giving up into a failure.
        for (var i = 0; i < 20 && EventSystem.Current?.CurrentSelectedObject?.Name != "ContinueButton"; i++)
        {
            learner.Press(KeyCode.Tab);
        }

        Assert.Equal("ContinueButton", EventSystem.Current?.CurrentSelectedObject?.Name);
        learner.Press(KeyCode.Return);
        StepUntil(() => manager.GetElement("explore")!.IsCompleted(), "the end of the exploration");
    }

    [Fact]
    public void Each_opening_is_taken_back_and_once_both_were_seen_continue_ends_the_exploration()
    {
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("sample-explore");
        Choose(manager, "node_agenda");
        // One opening seen is not enough: the way on must stay hidden until the second has been
        // taken as well.
        Assert.Null(ContinueButton());
        var topic = (AlwaysUndoParleyTopic)manager.GetCurrentTopic()!;
        // Ordinal order gives agenda, greet and Reverse makes it greet, agenda, so the comparison
        // does not depend on the menu's own order. It shows that agenda is still on offer after it
        // was taken.
        Assert.Equal(["greet", "agenda"], topic.Conversation!.GetBehaviorSelection().SelectMany(t => t.Behaviors).Select(b => b.Id!.Replace("node_", string.Empty, StringComparison.Ordinal)).Order(StringComparer.Ordinal).Reverse());

        Choose(manager, "node_greet");
        // The parameter remembers what was viewed, in the order it was taken, while the
        // conversation's selected path is empty again: the choice is undone but not forgotten.
        Assert.Equal("node_agenda,node_greet", manager.GetElement("explore")!.GetParameter("prev-viewed-selection"));
        Assert.Empty(topic.Conversation.GetSelectedPath());
        var way = ContinueButton();
        Assert.NotNull(way);

        EventSystemHelper.SendClick(way.SceneObject);
        StepUntil(() => manager.GetElement("explore")!.IsCompleted(), "the end of the exploration");
    }

    [Fact]
    public void The_redirect_goes_on_to_the_exploration_and_once_that_is_completed_it_completes_in_its_place()
    {
        var manager = Open("sample-redirect");
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "explore", "the exploration");
        Assert.Equal("sample-explore", manager.GetCurrentTopic()!.Topic!.GetModule()!.Id);
        Assert.False(manager.GetElement("sample-redirect")!.IsCompleted());

        // The exploration is completed by hand and the redirect loaded again, so the second pass
        // meets a finished target and must complete in its place instead of going there.
        manager.GetElement("sample-explore")!.Complete();
        AtriumCourseManagement.Instance!.LoadModule("sample-redirect", false, false);
        StepUntil(() => manager.GetElement("explore-redirect")!.IsCompleted(), "the redirect completed");
        Assert.NotEqual("explore", manager.GetCurrentTopic()?.Topic?.Id);

        // The course's last module says that the course ends before the main menu opens, and waits for its OK.
        Selectable? Ok() =>
            SceneObject.FindObjectsOfType<GenericAlertPlgui>().FirstOrDefault(d => d.Active && d.titleLabel?.Text == "End of the course")?.buttons[0]?.SceneObject.GetComponent<Selectable>() is { } b
            && b.IsInteractable() ? b : null;
        StepUntil(() => Ok() is not null, "the end-of-course alert");
        // Nothing is pressed for five seconds: the alert must still stand and the module stay
        // open, which shows that it waits for the OK and does not time out.
        StepSeconds(5f);
        Assert.NotNull(Ok());
        Assert.False(manager.GetElement("sample-redirect")!.IsCompleted());
        EventSystemHelper.SendClick(Ok()!.SceneObject);
        StepUntil(() => manager.GetElement("sample-redirect")!.IsCompleted(), "the redirect's module completed");
    }

    [Fact]
    public void The_link_topic_opens_its_address_in_the_browser_offers_itself_again_and_close_ends_the_module()
    {
        // Stands in for the browser during this test and records what is opened; it is disposed
        // when the test ends.
        using var browser = new RecordingBrowser();
        var manager = Open("sample-explore");
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "explore", "the exploration");
        ((CourseManager)manager).LoadTopic((ICourseTopic)manager.GetElement("explore-link")!);
        Selectable? Button(int index) =>
            SceneObject.FindObjectsOfType<GenericAlertPlgui>().FirstOrDefault(d => d.Active && d.titleLabel?.Text == "Further reading")?.buttons[index]?.SceneObject.GetComponent<Selectable>() is { } b
            && b.IsInteractable() ? b : null;
        // The first button opens the address and the second closes the alert. Button answers null
        // until the one asked for is interactable, so waiting on it also waits for the alert.
        StepUntil(() => Button(0) is not null, "the link alert");

        EventSystemHelper.SendClick(Button(0)!.SceneObject);
        StepFrames(5);
        StepUntil(() => Button(1) is not null, "the link alert again");
        Assert.Equal(["1", "https://example.org/check-ins"], browser.Opened());
        // Opening the address must not complete the topic; only the second button lets the module
        // end.
        Assert.False(manager.GetElement("explore-link")!.IsCompleted());

        EventSystemHelper.SendClick(Button(1)!.SceneObject);
        StepUntil(() => manager.GetElement("sample-explore")!.IsCompleted(), "the module's end");
    }
}
