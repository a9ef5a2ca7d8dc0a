/*
 * Checks the in-memory course model: suspending and restoring its parameter maps, finding
 * elements, linking modules that share progress, and locking by prerequisites. Most tests either
 * take the prepared course from Sample() or give Init a small JSON text built for one rule. They
 * then change elements found by id and compare the suspend text or the state of other elements.
 * Nothing here needs the engine, since CourseData is filled directly from text.
 */
using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

public sealed class CourseDataTests
{
    /// <summary>
    /// The parameters are set in a mixed order, yet the text runs from the course to the module,
    /// its topics and last the nested t2a, so the tree decides the order of the members. Inside one
    /// element the order of setting is kept, as "topic_path" before "guid" shows. A parameter set
    /// to null is written as null, not left out.
    /// </summary>
    [Fact]
    public void Suspend_writes_every_runtime_map_breadth_first_in_compact_json()
    {
        var data = Sample();
        var course = data.GetCourse()!;
        data.GetElementById("t2a")!.SetParameter("Completed", "true");
        data.GetElementById("t1")!.SetParameter("topic-progress", "12.50");
        data.GetElementById("t2")!.SetParameter("topic-progress", null);
        data.GetElementById("m1")!.SetParameter("topic_path", "t1,t2");
        data.GetElementById("m1")!.SetParameter("guid", "g");
        course.SetParameter("current_module", "m1");

        Assert.Equal(
            """{"course":{"current_module":"m1"},"m1":{"topic_path":"t1,t2","guid":"g"},"t1":{"topic-progress":"12.50"},"talk-progress":{"topic-progress":null},"t2a":{"Completed":"true"}}""",
            data.Suspend());
    }

    [Fact]
    public void Restoring_the_suspend_text_into_a_fresh_course_gives_the_same_maps()
    {
        var saved = Sample();
        var course = saved.GetCourse()!;
        course.SetParameter("stored-running-time", "61.25");
        saved.GetElementById("t3")!.Complete();
        // Mixes characters that JSON must escape with letters outside ASCII, so that both survive
        // the trip through the text.
        saved.GetElementById("t2a")!.SetParameter("note", "line\nbreak \"quoted\" \\ tab\t é ✓");
        saved.GetElementById("t2a")!.SetParameter("none", null);
        var text = saved.Suspend();

        var fresh = Sample();
        fresh.Restore(text);

        Assert.Equal(text, fresh.Suspend());
        Assert.Equal("line\nbreak \"quoted\" \\ tab\t é ✓", fresh.GetElementById("t2a")!.GetParameter("note"));
        Assert.True(fresh.GetElementById("t3")!.IsCompleted());
        // The raw string holds a backslash and an n, so this checks that the line break was
        // escaped, while the next line checks that the accented letter and the tick were written
        // as they are.
        Assert.Contains("""\n""", text);
        Assert.Contains("é ✓", text);
    }

    /// <summary>
    /// An empty object, an array, a broken text and null all leave the model empty, so state from
    /// before the call never survives a failed restore.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[1]")]
    [InlineData("{\"t1\": ")]
    [InlineData(null)]
    public void Restore_clears_every_map_first(string? json)
    {
        var data = Sample();
        data.GetElementById("t1")!.Complete();
        data.GetCourse()!.SetParameter("x", "y");

        data.Restore(json);

        Assert.Equal("{}", data.Suspend());
    }

    /// <summary>
    /// "t2" is stored under its progress id "talk-progress", so either name finds it. "t1" holds a
    /// string instead of an object and gets no map, and the number under "n" becomes null because
    /// only text values are kept.
    /// </summary>
    [Fact]
    public void Restore_finds_elements_by_id_or_progress_id_and_drops_unknown_members()
    {
        var data = Sample();
        data.Restore("""{"t2": {"a": "1"}, "nowhere": {"b": "2"}, "t1": "not an object", "t3": {"n": 5, "s": "x"}}""");

        Assert.Equal([new("a", "1")], data.GetElementById("talk-progress")!.Suspend()!);
        Assert.Null(data.GetElementById("t1")!.Suspend());
        Assert.Equal([new("n", null), new("s", "x")], data.GetElementById("t3")!.Suspend()!);
        Assert.DoesNotContain("nowhere", data.Suspend());
    }

    /// <summary>
    /// Both names lead to t2, so its map is written twice; the second map does not merge with the
    /// first, and "a" and "b" are gone.
    /// </summary>
    [Fact]
    public void The_later_member_naming_an_element_replaces_the_earlier_entirely()
    {
        var data = Sample();
        data.Restore("""{"talk-progress": {"a": "1", "b": "2"}, "t2": {"c": "3"}}""");

        Assert.Equal("""{"talk-progress":{"c":"3"}}""", data.Suspend());
    }

    /// <summary>
    /// The elements a, b and deep share the progress id "p". Suspending goes breadth first, so deep
    /// comes last and its value wins, although it was set first. Restoring gives the value only to
    /// a, the first match, so the other two lose what they had.
    /// </summary>
    [Fact]
    public void Elements_sharing_a_progress_id_write_one_member_and_only_the_first_restores()
    {
        var data = new CourseData();
        data.Init("""{"Id": "c", "Modules": [{"Id": "m", "Topics": [{"Id": "a", "ProgressId": "p", "Topics": [{"Id": "deep", "ProgressId": "p"}]}, {"Id": "b", "ProgressId": "p"}]}]}""");
        data.GetElementById("deep")!.SetParameter("k", "deep");
        data.GetElementById("b")!.SetParameter("k", "b");
        data.GetElementById("a")!.SetParameter("k", "a");

        var text = data.Suspend();
        Assert.Equal("""{"p":{"k":"deep"}}""", text);

        data.Restore("""{"p": {"k": "restored"}}""");
        Assert.Equal("restored", data.GetElementById("a")!.GetParameter("k"));
        Assert.Null(data.GetElementById("b")!.GetParameter("k"));
        Assert.Null(data.GetElementById("deep")!.GetParameter("k"));
    }

    /// <summary>
    /// The search goes by exact id: "M" does not find "m", and of two modules with the id "m" the
    /// first is answered.
    /// </summary>
    [Fact]
    public void Lookup_is_exact_depth_first_and_finds_the_first_of_duplicates()
    {
        var data = new CourseData();
        data.Init("""{"Id": "c", "Modules": [{"Id": "m", "Name": "first", "Topics": [{"Id": "t"}]}, {"Id": "m", "Name": "second"}, {"Name": "no id"}]}""");

        Assert.Equal("first", data.GetElementById("m")!.Name);
        Assert.Null(data.GetElementById("M"));
        Assert.Null(data.GetElementById(null)); // not the module without an id
        Assert.Equal("t", data.GetElementById("t")!.Id);
        // Starting the search from a null element finds nothing, even for the id of the course
        // itself.
        Assert.Null(data.GetElementById("c", null));
    }

    /// <summary>
    /// a and b both redirect to target, so the three form one group and each lists the other two.
    /// The remaining modules stay unlinked: one names itself, one names a topic rather than a
    /// module, and one names an id that does not exist.
    /// </summary>
    [Fact]
    public void Modules_redirecting_to_one_module_are_linked_with_it_and_each_other()
    {
        var data = new CourseData();
        data.Init("""
            {"Modules": [
              {"Id": "target"},
              {"Id": "a", "DefaultParameters": {"redirect_progress_module": "target"}},
              {"Id": "b", "DefaultParameters": {"redirect_progress_module": "target"}},
              {"Id": "self", "DefaultParameters": {"redirect_progress_module": "self"}},
              {"Id": "topic", "DefaultParameters": {"redirect_progress_module": "t"}, "Topics": [{"Id": "t"}]},
              {"Id": "lost", "DefaultParameters": {"redirect_progress_module": "nowhere"}}]}
            """);
        // The cast throws if the id belongs to a topic, so use it only with module ids.
        CourseModule Module(string id) => (CourseModule)data.GetElementById(id)!;

        Assert.Equal(["a", "b"], Module("target").CompletionLinkedModules!.Select(m => m.Id));
        Assert.Equal(["target", "b"], Module("a").CompletionLinkedModules!.Select(m => m.Id));
        Assert.Equal(["target", "a"], Module("b").CompletionLinkedModules!.Select(m => m.Id));
        Assert.Null(Module("self").CompletionLinkedModules);
        Assert.Null(data.GetProgressRedirectModule(Module("topic")));
        Assert.Null(data.GetProgressRedirectModule(Module("lost")));

        // Completion is shared by the group: with a and target done, target still reports false,
        // and only when b is done too do they count as completed.
        Module("a").Complete();
        Module("target").Complete();
        Assert.False(Module("target").IsCompleted());
        Module("b").Complete();
        Assert.True(Module("a").IsCompleted());
    }

    /// <summary>
    /// Here a redirects to b, b to c and d to c, which joins a, b, c and d into one group; x and y
    /// form a second, and lone stays alone. Init's links are compared with a plain calculation made
    /// in the test.
    /// </summary>
    [Fact]
    public void Redirect_chains_and_stars_link_the_same_modules_as_linking_both_ways_and_reversing_every_module()
    {
        const string course = """
            {"Modules": [
              {"Id": "a", "DefaultParameters": {"redirect_progress_module": "b"}},
              {"Id": "lone"},
              {"Id": "b", "DefaultParameters": {"redirect_progress_module": "c"}},
              {"Id": "d", "DefaultParameters": {"redirect_progress_module": "c"}},
              {"Id": "c"},
              {"Id": "x", "DefaultParameters": {"redirect_progress_module": "y"}},
              {"Id": "y"}]}
            """;
        var data = new CourseData();
        data.Init(course);
        // Parsed without CourseData, so these modules start without the links that Init makes and
        // the loop below can add them one pair at a time.
        var pairwise = new CourseParser().ParseCourse(course)!.GetModules().ToList();
        ICourseModule? Redirect(ICourseModule module) => pairwise.FirstOrDefault(m => m.Id == module.GetDefaultParameter("redirect_progress_module"));
        foreach (var module in pairwise)
        {
            if (Redirect(module) is { } target)
            {
                module.AddCompletionLinkedModule(target);
                target.AddCompletionLinkedModule(module);
            }
        }
        // A pass of its own, run once the loop has entered every direct link in both directions.
        pairwise.ForEach(m => m.ReverseCompletionLinks());

        // Sorts the ids within each module, so only the members of a group are compared and not
        // their order. A module without links gives just its id and a colon, as "lone:" does.
        static string Links(IEnumerable<ICourseModule> modules) => string.Join(" ", modules.Select(m =>
            m.Id + ":" + string.Join(",", (((CourseModule)m).CompletionLinkedModules ?? []).Select(l => l.Id).Order())));
        Assert.Equal(Links(pairwise), Links(data.GetCourse()!.GetModules()));
        // The spelled-out result guards against both calculations agreeing on something wrong,
        // such as no links at all.
        Assert.Equal("a:b,c,d lone: b:a,c,d d:a,b,c c:a,b,d x:y y:x", Links(data.GetCourse()!.GetModules()));
    }

    /// <summary>
    /// The sample redirects m2 to m1 by default. An empty runtime value counts as set, so it
    /// switches the redirect off instead of falling back to the default.
    /// </summary>
    [Fact]
    public void A_runtime_redirect_overrides_the_default_one_after_start()
    {
        var data = Sample();
        var practice = (ICourseModule)data.GetElementById("m2")!;
        Assert.Same(data.GetElementById("m1"), data.GetProgressRedirectModule(practice));

        practice.SetParameter("redirect_progress_module", "");
        Assert.Null(data.GetProgressRedirectModule(practice));
    }

    /// <summary>
    /// A runtime value of null does not hide the default when the second argument asks for the
    /// fallback; without that argument the null itself is the answer.
    /// </summary>
    [Fact]
    public void Course_parameters_fall_back_to_the_default_even_behind_a_null_runtime_value()
    {
        var data = Sample();
        data.GetCourse()!.SetParameter("locale", null);

        Assert.Equal("en", data.GetParameter("locale", true));
        Assert.Null(data.GetParameter("locale"));
        Assert.Equal("en", data.GetDefaultParameter("locale"));
    }

    /// <summary>
    /// No Init is called, so there is no course: suspending gives null rather than "{}", and
    /// restoring is ignored and builds nothing.
    /// </summary>
    [Fact]
    public void Without_a_course_every_answer_is_none()
    {
        var data = new CourseData();

        Assert.Null(data.Suspend());
        Assert.Null(data.GetParameter("x", true));
        Assert.Null(data.GetElementById("course"));
        data.Restore("""{"course": {"a": "b"}}""");
        Assert.Null(data.GetCourse());
    }

    /// <summary>
    /// The first text is valid JSON of the wrong kind, the second is cut off. Either raises an
    /// exception that names the problem, and no half-built course is left behind.
    /// </summary>
    [Theory]
    [InlineData("[]", "an array")]
    [InlineData("{\"Id\": ", "JSON syntax error at character")]
    public void A_course_text_that_is_not_an_object_raises_an_error(string json, string named)
    {
        var data = new CourseData();

        var error = Assert.Throws<CourseParseException>(() => data.Init(json));
        Assert.Contains(named, error.Message);
        Assert.Null(data.GetCourse());
    }

    [Fact]
    public void An_override_text_is_laid_over_the_course_at_init()
    {
        // OverrideString is set before Init, since that is the call that applies it.
        var data = new CourseData { OverrideString = """{"Name": "Override"}""" };
        data.Init(CourseFixtures.Sample);

        Assert.Equal("Override", data.GetCourse()!.GetCourseName());
    }

    /// <summary>
    /// The topic t2 waits for t1, and the module m2 waits for m1. Both start locked, and completing
    /// t1 frees t2 at once.
    /// </summary>
    [Fact]
    public void Prerequisites_resolve_through_the_course_data_and_lock_until_completed()
    {
        var data = Sample();
        var talk = data.GetElementById("t2")!;
        var practice = data.GetElementById("m2")!;

        Assert.True(talk.IsLocked());
        Assert.True(practice.IsLocked());
        data.GetElementById("t1")!.Complete();
        Assert.False(talk.IsLocked());
        data.GetElementById("m1")!.Complete();
        // m1 shares its progress with m2, so it counts as completed only once m2 is too.
        Assert.True(practice.IsLocked());
        // Completing m2 while it is still locked is allowed, and it finishes the shared progress
        // of both modules, which meets m2's own prerequisite.
        practice.Complete();
        Assert.False(practice.IsLocked());
    }

    /// <summary>The sample course parsed, linked and with prerequisites resolved, as the course manager prepares it.</summary>
    private static CourseData Sample()
    {
        var data = new CourseData();
        data.Init(CourseFixtures.Sample);
        // Parents are linked through the whole tree before any prerequisite is resolved. Each
        // element then receives the course data, through which it finds the elements it depends
        // on.
        LinkTree(data.GetCourse()!, null);
        foreach (var element in data.GetElementTree(data.GetCourse()))
        {
            element.InitializePrerequisites(data);
        }

        return data;
    }

    /// <summary>
    /// Walks the tree from the top, so an element knows its parent before its children are
    /// initialised. The course itself is the root and gets null.
    /// </summary>
    private static void LinkTree(ICourseElement element, ICourseElement? parent)
    {
        element.Init(parent);
        foreach (var child in element.GetChildren())
        {
            LinkTree(child, element);
        }
    }
}
