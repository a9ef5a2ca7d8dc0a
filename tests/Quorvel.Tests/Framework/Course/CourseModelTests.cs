/*
 * Checks the course tree's own rules (parameters, completion, locks, parent links, UI states,
 * suspend and restore) on objects that the tests mostly build by hand rather than through the
 * parser. Elements keep two parameter maps, defaults and runtime values, and much of the behaviour
 * here turns on which map a query reads. Tests that need parents and siblings start from Tree(),
 * which fills the child lists and the parent links in separate steps. The prerequisite test loads
 * its elements through CourseData instead, because ids can be resolved only against a store that
 * knows them.
 */
using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

public sealed class CourseModelTests
{
    [Fact]
    public void A_runtime_entry_hides_the_default_even_when_its_value_is_null()
    {
        var topic = new CourseTopic();
        topic.DefaultParameters["k"] = "default";

        Assert.Equal("default", topic.GetParameter("k", true));
        // Without the second argument the defaults are not consulted, so a key that exists only
        // there reads as null.
        Assert.Null(topic.GetParameter("k"));

        // A stored null still counts as a runtime entry. The lookup stops at the key's presence,
        // not at a usable value, so "default" stays hidden.
        topic.SetParameter("k", null);
        Assert.Null(topic.GetParameter("k", true));

        topic.SetParameter("k", "runtime");
        Assert.Equal("runtime", topic.GetParameter("k", true));
        Assert.Equal("default", topic.GetDefaultParameter("k"));
    }

    [Fact]
    public void Parameters_are_never_read_from_the_parent()
    {
        // One value goes into the course's defaults and one into its runtime map, so a lookup that
        // climbed to the parent through either map would show up on the module.
        var (course, module, _, _) = Tree();
        course.DefaultParameters["locale"] = "fr";
        course.SetParameter("Locked", "true");

        Assert.Null(module.GetParameter("locale", true));
        Assert.Null(module.GetParameter("Locked", true));
    }

    [Fact]
    public void Completion_is_the_exact_runtime_flag()
    {
        var topic = new CourseTopic();
        // A default of "true" does not complete the topic, and neither does the runtime text
        // "True" below: the flag must be a runtime value and match "true" in exact case.
        topic.DefaultParameters["Completed"] = "true";
        Assert.False(topic.IsCompleted());

        topic.SetParameter("Completed", "True");
        Assert.False(topic.IsCompleted());

        topic.Complete();
        Assert.True(topic.IsCompleted());
        Assert.Equal("true", topic.GetParameter("Completed"));
    }

    [Fact]
    public void Linked_modules_complete_only_together()
    {
        var a = new CourseModule { Id = "a" };
        var b = new CourseModule { Id = "b" };
        a.AddCompletionLinkedModule(b);
        b.AddCompletionLinkedModule(a);

        // This sets a's own flag, yet a still reports incomplete because its linked module b has
        // none. Once b's flag is set too, both turn complete in the same step.
        a.Complete();
        Assert.False(a.IsCompleted());
        Assert.False(b.IsCompleted());

        b.Complete();
        Assert.True(a.IsCompleted());
        Assert.True(b.IsCompleted());
    }

    [Fact]
    public void A_module_counts_only_its_links_own_flags_and_never_links_itself_or_twice()
    {
        var a = new CourseModule { Id = "a" };
        var b = new CourseModule { Id = "b" };
        var c = new CourseModule { Id = "c" };
        // Linking a module to itself adds nothing but still creates the list, which is why it is
        // checked as present and empty rather than null.
        a.AddCompletionLinkedModule(a);
        Assert.NotNull(a.CompletionLinkedModules);
        Assert.Empty(a.CompletionLinkedModules);

        a.AddCompletionLinkedModule(b);
        a.AddCompletionLinkedModule(b);
        b.AddCompletionLinkedModule(c);
        Assert.Equal([b], a.CompletionLinkedModules!);

        a.Complete();
        b.Complete();
        // b itself is not completed (c is not), but a looks at b's own flag only.
        Assert.False(b.IsCompleted());
        Assert.True(a.IsCompleted());
    }

    [Fact]
    public void Reversing_links_connects_every_module_that_redirects_to_the_same_one()
    {
        var target = new CourseModule { Id = "t" };
        var m1 = new CourseModule { Id = "m1" };
        var m2 = new CourseModule { Id = "m2" };
        // The links form a star: m1 and m2 each know the target and the target knows both, but m1
        // and m2 do not know each other yet.
        foreach (var m in new[] { m1, m2 })
        {
            m.AddCompletionLinkedModule(target);
            target.AddCompletionLinkedModule(m);
        }

        foreach (var m in new[] { target, m1, m2 })
        {
            m.ReverseCompletionLinks();
        }

        // After the reversal m1 has gained m2 through the shared target, behind the link it
        // already had. The target's own list neither grows nor repeats an entry, although it was
        // reversed as well.
        Assert.Equal([target, m2], m1.CompletionLinkedModules!);
        Assert.Equal([target, m1], m2.CompletionLinkedModules!);
        Assert.Equal([m1, m2], target.CompletionLinkedModules!);
    }

    [Fact]
    public void An_element_is_locked_while_one_resolved_prerequisite_is_not_completed()
    {
        var store = new CourseData();
        // The prerequisites mix an id that resolves ("t1") with ids that name no element and a
        // number, so both kinds of unusable entry are covered.
        store.Init("""{"Modules": [{"Id": "m", "Prerequisites": ["missing", 4], "Topics": [{"Id": "t1"}, {"Id": "t2", "Prerequisites": ["nowhere", "t1"]}]}]}""");
        var module = store.GetElementById("m")!;
        var first = store.GetElementById("t1")!;
        var second = store.GetElementById("t2")!;

        Assert.False(second.IsLocked()); // not resolved yet
        second.InitializePrerequisites(store);
        // "nowhere" is dropped during resolution and leaves t1 as the single condition. For the
        // module nothing resolves at all, so it ends up unlocked rather than locked for good.
        Assert.Equal([first], second.Prerequisites);
        Assert.True(second.IsLocked());

        first.Complete();
        Assert.False(second.IsLocked());

        module.InitializePrerequisites(store);
        Assert.Empty(module.Prerequisites);
        Assert.False(module.IsLocked());
    }

    [Fact]
    public void Parent_links_are_set_once_and_root_follows_them()
    {
        var (course, module, first, _) = Tree();
        var sub = new CourseTopic { Id = "sub" };
        first.Topics.Add(sub);
        sub.Init(first);
        // The second Init offers another parent and has no effect: sub keeps first, and its root
        // and module are still found by climbing from there.
        sub.Init(module);

        Assert.Same(first, sub.Parent);
        // An element without a parent has no root, so the course does not report itself. GetModule
        // differs: a module answers with itself.
        Assert.Null(course.Root);
        Assert.Same(course, module.Root);
        Assert.Same(course, sub.Root);
        Assert.Same(module, sub.GetModule());
        Assert.Same(module, module.GetModule());
        Assert.Null(new CourseTopic().GetModule());
    }

    [Fact]
    public void Next_topic_and_module_follow_list_order_by_identity()
    {
        var (course, module, first, second) = Tree();
        var empty = new CourseModule();

        Assert.Null(empty.GetNextTopic(null));
        Assert.Same(first, module.GetNextTopic(null));
        Assert.Same(second, module.GetNextTopic(first));
        Assert.Null(module.GetNextTopic(second));
        // This topic shares the id "t1" with the first one but is another object, so it is not
        // found in the list and has no successor.
        Assert.Null(module.GetNextTopic(new CourseTopic { Id = "t1" }));
        Assert.Same(module, course.GetNextModule(null));
        Assert.Null(course.GetNextModule(module));
        Assert.Equal([module], course.GetChildren());
        Assert.Equal([first, second], module.GetChildren());
        Assert.Empty(new CourseElement().GetChildren());
    }

    [Fact]
    public void Media_path_is_the_first_entry_or_the_empty_text()
    {
        var topic = new CourseTopic();
        Assert.Equal(string.Empty, topic.MediaPath);

        // The first entry decides even when its value is null. The lookup does not move on to
        // "Video", so the path is empty until "Audio" is removed.
        topic.MediaPaths["Audio"] = null;
        topic.MediaPaths["Video"] = "Topics/Intro";
        Assert.Equal(string.Empty, topic.MediaPath);

        topic.MediaPaths.Remove("Audio");
        Assert.Equal("Topics/Intro", topic.MediaPath);
    }

    /// <summary>
    /// Names are compared with case, so "playback" misses the second state and falls back to
    /// "Default", the state that was added first.
    /// </summary>
    [Theory]
    [InlineData("Playback", "Playback")]
    [InlineData("playback", "Default")]
    [InlineData("Nowhere", "Default")]
    [InlineData(null, "Default")]
    public void A_state_is_found_by_exact_name_else_the_first_state(string? asked, string found)
    {
        var topic = new CourseTopic();
        topic.States.Add(new UIState { Name = "Default" });
        topic.States.Add(new UIState { Name = "Playback" });

        Assert.Equal(found, topic.GetState(asked)?.Name);
    }

    [Fact]
    public void A_debug_name_is_required_and_allowed_and_queries_are_exact()
    {
        var state = new UIState { Name = "S" };
        state.Required.Add("Play");
        state.Optional.Add("Menu");
        state.Keyboard.Add("Menu");
        state.Debug.Add("Toolbar");

        // "Toolbar" stands in the Debug list alone, which makes it both required and allowed but
        // gives it no keyboard input; that comes from the Keyboard list.
        Assert.True(state.IsRequired("Toolbar"));
        Assert.True(state.IsAllowed("Toolbar"));
        Assert.False(state.CanAcceptKeyboard("Toolbar"));
        Assert.True(state.IsAllowed("Menu"));
        Assert.False(state.IsRequired("Menu"));
        Assert.False(state.IsAllowed("play"));
        Assert.False(state.IsAllowed(null));
        // The text shows the lists as they were filled: "Toolbar" appears under Debug and is not
        // merged into Required, although IsRequired accepts it.
        Assert.Equal("[UIState: Name=S, Required=[Play], Optional=[Menu], Keyboard=[Menu], Debug=[Toolbar]]", state.ToString());
    }

    [Fact]
    public void Progress_means_a_non_empty_runtime_topic_progress()
    {
        var topic = new CourseTopic();
        topic.DefaultParameters["topic-progress"] = "3.00";
        Assert.False(topic.HasProgress);

        topic.SetParameter("topic-progress", "");
        Assert.False(topic.HasProgress);

        topic.SetParameter("topic-progress", "12.50");
        Assert.True(topic.HasProgress);
    }

    [Fact]
    public void Suspend_gives_null_for_an_empty_map_and_restore_replaces_the_map()
    {
        var topic = new CourseTopic();
        topic.DefaultParameters["d"] = "x";
        Assert.Null(topic.Suspend());

        topic.SetParameter("a", "1");
        topic.SetParameter("b", "2");
        // A restore that cleared the map before reading its argument would lose both entries here
        // if the argument is that same map.
        topic.Restore(topic.Suspend()); // its own map survives being handed back
        Assert.Equal(["a", "b"], topic.Parameters.Keys);

        // For the repeated key "c" the later value, null, wins while the key keeps its first
        // position. The old "b" is gone because the map is replaced, not merged.
        topic.Restore([new("c", "3"), new("a", "4"), new("c", null)]);
        Assert.Equal([new("c", null), new("a", "4")], topic.Parameters);

        topic.Restore(null);
        Assert.Empty(topic.Parameters);
        Assert.Equal("x", topic.GetDefaultParameter("d"));
    }

    /// <summary>
    /// Builds course c with module m and topics t1 and t2. Adding to a list gives the way down and
    /// Init gives the way up, so a test that adds an element must do both.
    /// </summary>
    private static (Course, CourseModule, CourseTopic, CourseTopic) Tree()
    {
        var course = new Course { Id = "c" };
        var module = new CourseModule { Id = "m" };
        var first = new CourseTopic { Id = "t1" };
        var second = new CourseTopic { Id = "t2" };
        course.Modules.Add(module);
        module.Topics.AddRange([first, second]);
        module.Init(course);
        first.Init(module);
        second.Init(module);
        return (course, module, first, second);
    }
}
