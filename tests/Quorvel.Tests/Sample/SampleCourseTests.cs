/*
 * Plays the shipped sample course headless and checks the main menu, the header's title and the
 * gallery module from the learner's side. Each test opens the course through the fixture's Open,
 * steps frames until a wanted topic runs, acts by key, button or click, and then reads the course
 * manager's current menu and the scene. Waiting for the topic comes first, because the menus and
 * pictures are checked against a course that is already playing.
 */
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleCourseTests : SampleCourseFixture
{
    [Fact]
    public void The_course_runs_its_first_topic_with_the_title_shown_and_the_menu_key_opens_and_resume_closes_the_main_menu()
    {
        // Open hands back the course manager; the topic it reports stays the test's measure of how
        // far the course has come.
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        StepFrames(3);
        var title = SceneObject.Find("Course/UI/AspectRatioClamp/TopicTitle")!;
        Assert.True(title.GetComponent<UIStateElement>()!.Activated);
        Assert.Equal("Welcome to the sample course", title.GetComponent<TextWrapperPlgui>()!.Text);

        // Set before the key is added by hand, as in the other tests that feed QuorvelInput
        // directly; the exploration test clears it again before it drives raw input.
        QuorvelInput.DontSendFromInput = true;
        // Key down and key up each get their own stepped frames, so the app can see a press and
        // then a release instead of both at once.
        QuorvelInput.AddKeyCodeDown(KeyCode.Escape);
        StepFrames();
        QuorvelInput.AddKeyCodeUp(KeyCode.Escape);
        StepFrames();

        var menu = FindInactive<MainMenuPanel>("MainMenu");
        Assert.Same(menu, manager.GetCurrentMenu());
        Assert.False(title.ActiveSelf);
        // Leaves game time for the menu to open before Resume is invoked, and as much again for it
        // to close before its object is checked as inactive.
        StepSeconds(0.6f);
        FindInactive<PlguiButton>("Resume").OnClick.Invoke();
        StepSeconds(0.6f);

        Assert.Null(manager.GetCurrentMenu());
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.True(title.ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a module with the topic that must be running when Escape is pressed, since
    /// Open(module) alone does not say which topic is reached.
    /// </summary>
    [Theory]
    [InlineData("cutscene", "welcome-scene")]
    [InlineData("sample-quiz", "safety-quiz")]
    [InlineData("conversation-results", "summary")]
    public void Escape_opens_the_main_menu_in_topics_whose_header_says_it_does(string module, string topic)
    {
        var manager = Open(module);
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == topic, "the topic " + topic);
        StepSeconds(1);

        QuorvelInput.DontSendFromInput = true;
        QuorvelInput.AddKeyCodeDown(KeyCode.Escape);
        StepFrames();
        QuorvelInput.AddKeyCodeUp(KeyCode.Escape);
        StepFrames();

        Assert.IsType<MainMenuPanel>(manager.GetCurrentMenu(), exactMatch: false);
    }

    [Fact]
    public void The_menu_button_opens_the_main_menu_and_close_all_empties_the_stack()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic() is not null, "the first topic");

        // OnClick is invoked directly and no frame is stepped before the checks, so opening the
        // menu and emptying the stack must both take effect within the call.
        FindInactive<PlguiButton>("MenuButton").OnClick.Invoke();
        Assert.IsType<MainMenuPanel>(manager.GetCurrentMenu(), exactMatch: false);
        FindInactive<PlguiButton>("CloseAll").OnClick.Invoke();

        Assert.Null(manager.GetCurrentMenu());
    }

    [Fact]
    public void The_gallery_shows_the_courses_pictures_one_after_another_and_completes_the_module_without_an_error()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "gallery", "the gallery topic");
        var topic = (RuntimeCourseTopic)manager.GetCurrentTopic()!;
        var shown = new List<string>();
        // The condition doubles as a recorder: each time it is evaluated while the topic plays, it
        // notes the visible picture, and it ends only when the module is completed.
        StepUntil(() =>
        {
            if (!topic.IsPlaying)
            {
                return manager.GetElement("sample-module")?.IsCompleted() == true;
            }

            var names = Enumerable.Range(1, 3).Select(i => SceneObject.Find("GalleryPicture" + i)).Where(p => p is { ActiveInHierarchy: true }).Select(p => p!.Name).ToList();
            Assert.True(names.Count <= 1, "more than one picture at once: " + string.Join(", ", names));
            // A picture is added only when it differs from the last one noted, so polls seeing 1,
            // 1, 2, 2, 3 give three entries. A picture that came back later would be added again
            // and fail the comparison below.
            if (names is [var name] && (shown.Count == 0 || shown[^1] != name))
            {
                shown.Add(name);
            }

            return manager.GetElement("sample-module")?.IsCompleted() == true;
        }, "the module's completion");

        Assert.Equal(["GalleryPicture1", "GalleryPicture2", "GalleryPicture3"], shown);
        // The module's end offers the next one, with its picture, rather than dropping the learner into the menu.
        StepSeconds(0.5f);
        var upNext = Assert.IsType<AutoplayPlgui>(manager.GetCurrentMenu());
        Assert.Equal("Playback", upNext.upNextText!.Text);
        Assert.NotNull(upNext.upNextImage!.Sprite);
        EventSystemHelper.SendClick(upNext.playNowButton!.SceneObject);
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "spin-and-clip", "the next module, played from the prompt");
        // Read last, so that errors naming the gallery logged during the move to the next module
        // count too.
        Assert.DoesNotContain(Log.Entries, l => l.Level == Quorvel.Platform.Logging.LogLevel.Error && l.Message.Contains("gallery", StringComparison.OrdinalIgnoreCase));
    }
}
