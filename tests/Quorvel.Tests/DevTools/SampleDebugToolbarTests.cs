/*
 * Runs the debug toolbar's Complete on the sample course and checks that its reach depends on
 * where the course stands: everything from the main menu, one topic from within a topic. Both
 * tests switch on the test configuration before opening the course, wait for the first topic and
 * add the toolbar to the manager's tree before calling Complete.
 */
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Sample;
using Quorvel.Ui;

namespace Quorvel.Tests.DevTools;

/// <summary>The debug toolbar's completion on the sample course, from a topic and from the main menu.</summary>
public sealed class SampleDebugToolbarTests : SampleCourseFixture
{
    [Fact]
    public void Complete_on_the_main_menu_completes_every_module_in_order_then_the_course_and_saves()
    {
        AtriumCourseManagement.Instance!.LoaderConfiguration!.IsTest = true;
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        // Joins the tree before Complete runs, because it can only list events that pass while it
        // is attached.
        var journal = new SceneObject("Journal").AddComponent<EventRecorder>();
        ((ITreeNode)manager).AddChild(journal);
        var toolbar = new SceneObject("Debug Toolbar").AddComponent<DebugToolbarFunctions>();
        ((ITreeNode)manager).AddChild(toolbar);
        FindInactive<PlguiButton>("MenuButton").OnClick.Invoke();
        StepUntil(() => manager.GetCurrentMenu() is { IsMainMenu: true }, "the main menu");

        toolbar.Complete();

        var modules = manager.GetAllModules();
        // The "or" joins the two event types inside the pattern, so "completed" is required of
        // both.
        var completions = journal.Received.Where(e => e.Action == "completed" && e.EventType is "module" or "course")
            .Select(e => e.EventType + " " + e["id"]).ToList();
        // Distinct lets a completion be announced more than once. What counts is the order of
        // first announcements: every module in course order, then the course.
        Assert.Equal(modules.Select(m => "module " + m.Id).Append("course sample-course"), completions.Distinct());
        Assert.All(modules, m => Assert.True(m.IsCompleted(), m.Id));
        Assert.True(manager.GetCourse()!.IsCompleted());
        Assert.Contains(journal.Received, e => e.EventType == "atrium" && e.Action == "atrium-refresh");
    }

    [Fact]
    public void Complete_on_a_topic_completes_only_that_topic()
    {
        AtriumCourseManagement.Instance!.LoaderConfiguration!.IsTest = true;
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        var toolbar = new SceneObject("Debug Toolbar").AddComponent<DebugToolbarFunctions>();
        ((ITreeNode)manager).AddChild(toolbar);
        // Held from before the call, so the check concerns this topic even if the course moves on.
        var topic = manager.GetCurrentTopic()!.Topic!;

        toolbar.Complete();

        Assert.True(topic.IsCompleted());
        // Separates this case from the main menu one, where every module ends up completed.
        Assert.DoesNotContain(manager.GetAllModules(), m => m.IsCompleted());
    }
}
