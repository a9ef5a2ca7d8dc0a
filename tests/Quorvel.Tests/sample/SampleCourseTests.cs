/*
 * Drives the sample course's menus and dialogs through key events and button clicks, and reads the
 * result from the course manager's current menu and the scene objects. Each test opens its own
 * course and waits for a topic before touching the interface. FindInactive is used for menus and
 * buttons because they may be hidden when looked up.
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
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        StepFrames(3);
        var title = SceneObject.Find("Course/UI/AspectRatioClamp/TopicTitle")!;
        Assert.True(title.GetComponent<UIStateElement>()!.Activated);
        Assert.Equal("Welcome to the sample course", title.GetComponent<TextWrapperPlgui>()!.Text);

        QuorvelInput.DontSendFromInput = true;
        QuorvelInput.AddKeyCodeDown(KeyCode.Escape);
        // Stepping a frame between key down and key up lets the course see the press before the
        // release arrives.
        StepFrames();
        QuorvelInput.AddKeyCodeUp(KeyCode.Escape);
        StepFrames();

        var menu = FindInactive<MainMenuPanel>("MainMenu");
        Assert.Same(menu, manager.GetCurrentMenu());
        Assert.False(title.ActiveSelf);
        // Simulated time passes before Resume is clicked and again before the closed state is
        // read, so neither happens in the same frame as the menu change.
        StepSeconds(0.6f);
        FindInactive<PlguiButton>("Resume").OnClick.Invoke();
        StepSeconds(0.6f);

        Assert.Null(manager.GetCurrentMenu());
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.True(title.ActiveSelf);
    }

    [Fact]
    public void The_menu_button_opens_the_main_menu_and_close_all_empties_the_stack()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic() is not null, "the first topic");

        FindInactive<PlguiButton>("MenuButton").OnClick.Invoke();
        // No frame is stepped in this test after the clicks, so each click must change the menu
        // stack at once. Turning exactMatch off also accepts a class derived from MainMenuPanel.
        Assert.IsType<MainMenuPanel>(manager.GetCurrentMenu(), exactMatch: false);
        FindInactive<PlguiButton>("CloseAll").OnClick.Invoke();

        Assert.Null(manager.GetCurrentMenu());
    }

    [Fact]
    public void The_missing_gallery_activity_shows_the_standard_dialog_and_continue_completes_the_module()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "gallery", "the gallery topic");
        StepSeconds(0.5f);

        var dialog = FindInactive<GenericAlertPlgui>("StandardAlert");
        Assert.True(dialog.Active);
        Assert.Same(dialog, manager.GetCurrentMenu());
        Assert.Equal("MISSING ACTIVITY", dialog.titleLabel!.Text);
        Assert.False(FindInactive<IdleAlertPlgui>("IdleAlert").Active);
        // The dialog's first button slot holds both the label and the clickable button; the second
        // slot must stay hidden, leaving CONTINUE as the choice.
        var slot = dialog.buttons[0].SceneObject;
        Assert.Equal("CONTINUE", slot.GetComponentInChildren<TextWrapperPlgui>()!.Text);
        Assert.False(dialog.buttons[1].SceneObject.ActiveSelf);

        slot.GetComponent<PlguiButton>()!.OnClick.Invoke();
        // Completion is awaited over frames rather than read right after the click; a module that
        // is not found gives null and keeps the wait going.
        StepUntil(() => manager.GetElement("sample-module")?.IsCompleted() == true, "the module's completion");

        Assert.False(dialog.Active);
        Assert.IsType<MainMenuPanel>(manager.GetCurrentMenu(), exactMatch: false);
    }
}
