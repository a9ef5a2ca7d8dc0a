/*
 * Checks how nodes get linked into the launcher's tree and which events pass between that tree and
 * a course. Each test starts with a launcher node; a reference component on its object makes it
 * the node to join, and a link component on another object then gives that object's node its
 * parent. The event tests bubble events through one tree and look at what arrives in the other or
 * in the log.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Library;

public sealed class TreeLinkTests : HeadlessEngine
{
    private readonly AtriumCourseManagement _launcher;

    public TreeLinkTests()
    {
        _launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
    }

    [Fact]
    public void A_second_reference_removes_itself_and_later_nodes_join_the_first_ones_tree_until_removed()
    {
        // The recorder exists before the reference, but its link component is added after it, and
        // that moment decides whether the node joins.
        var early = new SceneObject("early").AddComponent<EventRecorder>();
        var first = _launcher.SceneObject.AddComponent<AtriumTreeNodeReference>();
        var second = new SceneObject("second");
        second.AddComponent<EventRecorder>();
        second.AddComponent<AtriumTreeNodeReference>();
        early.SceneObject.AddComponent<AssignTreeNodeParentOnLoad>();

        var late = new SceneObject("late");
        var node = late.AddComponent<EventRecorder>();
        late.AddComponent<AssignTreeNodeParentOnLoad>();

        Assert.Same(first, AtriumTreeNodeReference.Instance);
        Assert.Same(_launcher, first.AtriumTreeNode);
        Assert.Null(second.GetComponent<AtriumTreeNodeReference>());
        Assert.True(second.IsAlive);
        Assert.Same(_launcher, node.Parent);
        Assert.Single(_launcher.GetChildren(), c => c == node);
        Assert.Same(_launcher, early.Parent); // joined when its own link component was created after the reference

        // The destroyed node is looked for only after a step, which gives the engine the chance to
        // carry out the removal.
        SceneObject.Destroy(late);
        StepFrames();
        Assert.DoesNotContain(node, _launcher.GetChildren());
    }

    [Fact]
    public void A_node_linked_before_any_reference_keeps_the_parent_it_found()
    {
        var parent = new SceneObject("parent").AddComponent<EventRecorder>();
        var child = new SceneObject("child");
        // The transform parent carries a node, and this is the parent the link finds while no
        // reference exists.
        child.Transform.SetParent(parent.Transform);
        var node = child.AddComponent<EventRecorder>();
        child.AddComponent<AssignTreeNodeParentOnLoad>();

        // The reference arrives after the link has run; a link that ran again would move the node
        // to the launcher and fail the check below.
        _launcher.SceneObject.AddComponent<AtriumTreeNodeReference>();
        StepFrames();

        Assert.Same(parent, node.Parent);
    }

    [Fact]
    public void A_menu_event_of_the_launcher_reaches_the_course_tree_as_the_same_object_whose_handling_the_sender_sees()
    {
        var bridge = new SceneObject("bridge").AddComponent<AtriumToCourseEventBridge>();
        _launcher.AddChild(bridge);
        var menu = new TreeEvent(_launcher, "menu", "main-menu-close");
        _launcher.BubbleUpEvent(menu);
        Assert.False(menu.Handled); // no course manager: the event stays in the launcher tree

        // The configuration is static, so it is set before the manager is created and cleared
        // right after, or it would remain for a later one.
        CourseManager.CourseConfigToLoad = """{"Id": "c", "Modules": [{"Id": "m", "Topics": []}]}""";
        var course = new SceneObject("course").AddComponent<HandlingCourseManager>();
        CourseManager.CourseConfigToLoad = null;
        try
        {
            // Sends the same event object again, still unhandled from the first pass. The "ui"
            // event after it must not cross, or Assert.Single would find two.
            _launcher.BubbleUpEvent(menu);
            _launcher.BubbleUpEvent(new TreeEvent(_launcher, "ui", "menu-open"));

            Assert.Same(menu, Assert.Single(course.Received));
            // Handle was called on the course side, and the sender sees it because the event was
            // passed on without a copy.
            Assert.True(menu.Handled);
        }
        finally
        {
            CourseManagerHelper.Destroy();
        }
    }

    [Fact]
    public void The_course_side_bridge_and_the_transition_helper_only_write_a_log_line()
    {
        using var log = new LogRecorder();
        var root = new SceneObject("course root").AddComponent<EventRecorder>();
        var bridge = new SceneObject("bridge").AddComponent<CourseToAtriumEventBridge>();
        root.AddChild(bridge);
        var launcherSide = new SceneObject("launcher side").AddComponent<EventRecorder>();
        _launcher.AddChild(launcherSide);
        var helper = new SceneObject("helper").AddComponent<AtriumTransitionHelper>();
        _launcher.AddChild(helper);

        root.BubbleUpEvent(new TreeEvent(root, "menu", "main-menu-open"));
        root.BubbleUpEvent(new TreeEvent(root, "ui", "other"));
        _launcher.BubbleUpEvent(new TreeEvent(_launcher, "atrium", "atrium-load-completed"));

        // Three events give two lines: the "ui" event of the course root leaves none.
        Assert.Equal(["[Event] menu main-menu-open", "Got CourseLoad Event"], log.Messages(LogLevel.Info));
        Assert.DoesNotContain(launcherSide.Events, e => e.EventType == "menu");
    }

    /// <summary>A course manager that keeps every "menu" event it is handed and marks it handled.</summary>
    private sealed class HandlingCourseManager : CourseManager
    {
        public List<IEvent> Received { get; } = [];

        /// <summary>
        /// Returns false even after handling, so the sender can learn of it only through the
        /// event's Handled.
        /// </summary>
        public override bool HandleEvent(IEvent e)
        {
            if (e.EventType == "menu")
            {
                Received.Add(e);
                e.Handle();
            }

            return false;
        }
    }
}
