/*
 * Walks from the library into a course topic and back through the main menu, checking that
 * progress is saved and the library returns.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Library;

public sealed class BackToLibraryButtonTests : LibraryShellFixture
{
    [Fact]
    public void The_course_main_menus_back_button_saves_the_course_and_brings_the_library_back_with_the_course_still_current()
    {
        BootToLibrary();
        OpenSampleCourseMenu();
        Click("ModuleRow_2");
        StepUntil(() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first module's first topic");
        // Entering the topic may already have stored progress; deleting the key makes its later
        // presence show that the way back wrote it.
        Preferences.DeleteKey("sample-course-suspend-data");
        Click("MenuButton");
        StepSeconds(0.6f);

        Click("BackToLibrary");
        StepUntil(() => Engine.Scenes.ActiveScene.Name == "LibraryShell" && Library.Active && Named("CourseTile_1") is not null, "the library again");

        Assert.True(Preferences.HasKey("sample-course-suspend-data"));
        Assert.Equal("sample-course", Launcher.GetCurrentCourseId());
        // No menu button left means the course's own interface went with its scene.
        Assert.Null(SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == "MenuButton"));
    }
}
