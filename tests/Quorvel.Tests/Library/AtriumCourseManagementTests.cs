/*
 * Checks the launcher on its own, without booting the app: its single instance, its course
 * catalogue, its choice of question sets and its current course. The constructor fills one
 * launcher with two courses and four question sets, and the tests query it directly. Frames are
 * stepped only where an object has to be destroyed.
 */
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

public sealed class AtriumCourseManagementTests : HeadlessEngine
{
    private readonly AtriumCourseManagement _launcher;

    public AtriumCourseManagementTests()
    {
        _launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        _launcher.Courses.Add(new AtriumCourse("alpha", ["a1", "a2"]));
        _launcher.Courses.Add(new AtriumCourse("beta", ["b1"]));
        // A set applies when both its course and its module match. The course matches by AnyCourse
        // or by its list, the module by AnyModule or by one shared tag. For "alpha" with "intro",
        // "beta-any" fails on the course and the other three apply.
        _launcher.QuestionnaireSets =
        [
            new() { Id = "every", AnyCourse = true, AnyModule = true },
            new() { Id = "alpha-intro", Courses = ["alpha"], Tags = ["intro"] },
            new() { Id = "beta-any", Courses = ["beta"], AnyModule = true },
            new() { Id = "outro", AnyCourse = true, Tags = ["outro", "intro"] },
        ];
    }

    [Fact]
    public void The_launcher_is_one_persistent_instance_and_a_second_destroys_itself()
    {
        var second = new SceneObject("second").AddComponent<AtriumCourseManagement>();
        // Destruction is complete only after a step, so the checks on the second launcher have to
        // come after it.
        StepFrames();

        Assert.Same(_launcher, AtriumCourseManagement.Instance);
        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(Engine.Scenes.KeptScene, _launcher.SceneObject.Scene);

        SceneObject.Destroy(_launcher.SceneObject);
        StepFrames();
        Assert.Null(AtriumCourseManagement.Instance);
    }

    /// <summary>
    /// An unknown course such as "gamma" still gets the sets open to any course. With a null course
    /// and null tags, only the set open to any course and any module remains.
    /// </summary>
    [Theory]
    [InlineData("alpha", new[] { "intro" }, new[] { "every", "alpha-intro", "outro" })]
    [InlineData("alpha", new[] { "other" }, new[] { "every" })]
    [InlineData("beta", new string[0], new[] { "every", "beta-any" })]
    [InlineData("gamma", new[] { "outro" }, new[] { "every", "outro" })]
    [InlineData(null, null, new[] { "every" })]
    public void Question_sets_apply_by_course_and_by_module_tag_in_document_order(string? course, string[]? tags, string[] expected)
    {
        var sets = _launcher.GetQuestionnaireSetsForModuleTag(course, tags);

        Assert.Equal(expected, sets!.Select(s => s.Id));
    }

    /// <summary>
    /// The answer in these cases is null and not an empty list, so callers must check for null.
    /// </summary>
    [Fact]
    public void No_question_sets_come_back_when_none_applies_none_exist_or_they_are_switched_off()
    {
        _launcher.QuestionnaireSets = [new() { Id = "alpha-only", Courses = ["alpha"], AnyModule = true }];
        Assert.Null(_launcher.GetQuestionnaireSetsForModuleTag("beta", ["intro"]));

        // The set does match "alpha", so this null is due to the switch alone.
        _launcher.DisableQuestionnaires = true;
        Assert.Null(_launcher.GetQuestionnaireSetsForModuleTag("alpha", ["intro"]));

        _launcher.DisableQuestionnaires = false;
        _launcher.QuestionnaireSets = null;
        Assert.Null(_launcher.GetQuestionnaireSetsForModuleTag("alpha", ["intro"]));
    }

    [Fact]
    public void Catalogue_queries_compare_ids_exactly()
    {
        Assert.Equal(["alpha", "beta"], _launcher.GetAvailableCourses());
        Assert.Equal(["a1", "a2"], _launcher.GetCourse("alpha")!.GetModuleIds());
        Assert.Null(_launcher.GetCourse("Alpha"));
        Assert.Null(_launcher.GetCourse(null));
        // No module has been loaded yet, so there is no current course although the catalogue is
        // filled.
        Assert.Null(_launcher.GetCurrentCourseId());
    }

    [Fact]
    public void Loading_a_module_makes_its_course_current_and_an_unknown_course_keeps_the_current_one()
    {
        using var log = new LogRecorder();
        _launcher.LoadModule("beta", "b1", resume: false, alwaysLoadAssets: false);
        Assert.Equal("beta", _launcher.GetCurrentCourseId());
        Assert.Equal("b1", _launcher.CurrentModule);

        // The failed load logs an error and must leave "beta" as the current course.
        _launcher.LoadModule("gamma", "g1", resume: true, alwaysLoadAssets: false);

        Assert.Equal("beta", _launcher.GetCurrentCourseId());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Could not find course: gamma", StringComparison.Ordinal));
    }
}
