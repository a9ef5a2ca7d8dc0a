/*
 * Plays the sample course headless and checks its on-screen controls: keyboard focus in the main
 * menu, the key hint's place beside captions, the sliding help panel and the playback bar of timed
 * topics. Each test opens a module through the fixture, steps the engine until the topic or object
 * it needs is there, then sends input and steps on before asserting. Press and Click supply the
 * input, and Bounds turns a laid-out object into a box that can be compared.
 */
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleControlsTests : SampleCourseFixture
{
    /// <summary>
    /// A string that fails to parse leaves the colour at its default value, so the colour
    /// assertions would then compare against that default.
    /// </summary>
    private static readonly Color Normal = Color.TryParseHtml("#333D4D", out var c) ? c : default;
    private static readonly Color Highlight = Color.TryParseHtml("#2097D4", out var c) ? c : default;

    [Fact]
    public void In_the_open_main_menu_two_tab_presses_focus_the_second_button_and_the_about_text_is_cut()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        FindInactive<PlguiButton>("MenuButton").OnClick.Invoke();
        StepSeconds(0.6f);
        Click(FindInactive<TabButton>("AboutTab"));

        QuorvelInput.DontSendFromInput = true;
        Press(KeyCode.Tab);
        Press(KeyCode.Tab);
        StepSeconds(0.2f);

        // The highlight has to be on exactly one of the two buttons: Resume is checked for the
        // normal colour as well as CloseAll for the highlight.
        Assert.Equal(Normal, FindInactive<Image>("Resume").Color);
        Assert.Equal(Highlight, FindInactive<Image>("CloseAll").Color);
        Assert.Same(FindInactive<UIElementTabbingPlgui>("CloseAll"), manager.GetCurrentMenu()!.CurrentKey);
        var about = FindInactive<TextWrapperExcerptGY>("AboutText");
        Assert.True(about.excerptAdded);
        Assert.EndsWith("Show All</size></color>", about.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_key_hint_above_the_player_buttons_stands_clear_of_a_shown_caption()
    {
        var manager = Open("cutscene");
        var box = FindInactive<Image>("CaptionsBox");
        StepUntil(() => box.SceneObject.ActiveInHierarchy, "a caption");

        var caption = Bounds(box.SceneObject);
        var hint = Bounds(FindInactive<Image>("KeyHint").SceneObject);
        // Two boxes are apart when one lies wholly beside, above or below the other. Touching
        // edges count as apart: with overlapping X ranges and a caption whose Y runs from 0 to
        // 100, a hint starting at 100 passes and one starting at 99 fails.
        var apart = hint.Min.X >= caption.Max.X || hint.Max.X <= caption.Min.X || hint.Min.Y >= caption.Max.Y || hint.Max.Y <= caption.Min.Y;
        Assert.True(apart, $"the key hint {hint} overlaps the caption box {caption}");
    }

    [Fact]
    public void The_help_button_slides_the_help_panel_in_and_close_help_slides_it_out()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        var panel = FindInactive<ToggleElement>("HelpPanel");
        Assert.False(panel.SceneObject.ActiveSelf);

        Click(FindInactive<PlguiGameObjectToggle>("Help"));
        StepSeconds(0.5f);
        Assert.True(panel.isOut);
        Assert.True(panel.SceneObject.ActiveSelf);
        // The pair of toggles swaps over: CloseHelp is on while the panel is out, and Help is on
        // once it has gone.
        Assert.True(FindInactive<PlguiGameObjectToggle>("CloseHelp").isOn);

        Click(FindInactive<PlguiGameObjectToggle>("CloseHelp"));
        StepSeconds(0.5f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(FindInactive<PlguiGameObjectToggle>("Help").isOn);
    }

    /// <summary>The sample's timed topics: each shows the play/pause button and the scrubber; P pauses, Space plays on.</summary>
    [Theory]
    [InlineData("sample-module", "sample-topic")]
    [InlineData("sample-module", "gallery")]
    [InlineData("cutscene", "welcome-scene")]
    [InlineData("cutscene", "conversation-scene")]
    public void A_timed_topic_shows_its_playback_bar_and_space_plays_it_on_after_a_pause(string module, string topicId)
    {
        var manager = Open(module);
        StepUntil(() => manager.GetCurrentTopic() is not null, "the module's first topic");
        // Only a topic that is not already the module's opening one is loaded by hand.
        if (manager.GetCurrentTopic()!.Topic?.Id != topicId)
        {
            ((CourseManager)manager).LoadTopic((ICourseTopic)manager.GetElement(topicId)!);
        }

        // The id is compared first, so the cast to RuntimeCourseTopic runs only once the wanted
        // topic is current.
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == topicId && ((RuntimeCourseTopic)manager.GetCurrentTopic()!).IsPlaying, "the topic " + topicId);
        StepSeconds(1f);
        // Single throws unless exactly one play/pause button is active in the hierarchy, so a
        // second visible one also fails the test.
        var button = SceneObject.FindObjectsOfType<PlguiPlayPauseButton>().Single(b => b.SceneObject.ActiveInHierarchy);
        Assert.True(button.Activated && button.shouldBeOn, $"activated {button.Activated} on {button.shouldBeOn} state {manager.CurrentState?.Name}");
        Assert.Contains(SceneObject.FindObjectsOfType<PlguiScrubber>(), s => s.SceneObject.ActiveInHierarchy);

        QuorvelInput.DontSendFromInput = true;
        Press(KeyCode.P);
        StepSeconds(0.5f);
        Assert.Equal(PlguiPlayPauseButton.BUTTON_STATE.PAUSE, button.CurrentState);
        Assert.False(((RuntimeCourseTopic)manager.GetCurrentTopic()!).IsPlaying);

        Press(KeyCode.Space);
        StepSeconds(0.5f);
        Assert.Equal(PlguiPlayPauseButton.BUTTON_STATE.PLAY, button.CurrentState);
        Assert.True(((RuntimeCourseTopic)manager.GetCurrentTopic()!).IsPlaying);
    }

    /// <summary>
    /// Steps the engine between key down and key up, and again after it, so two calls in a row
    /// register as two separate presses of the same key.
    /// </summary>
    private void Press(KeyCode key)
    {
        QuorvelInput.AddKeyCodeDown(key);
        StepFrames();
        QuorvelInput.AddKeyCodeUp(key);
        StepFrames();
    }

    private void Click(Component target) => EventSystem.Current!.SendClick(target.SceneObject);

    /// <summary>
    /// Folds the world corners with component-wise Min and Max: corners (0,0), (0,2), (3,2) and
    /// (3,0) give Min (0,0) and Max (3,2). The object must have a RectTransform, or the cast
    /// throws.
    /// </summary>
    private static (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) Bounds(SceneObject obj)
    {
        var corners = ((RectTransform)obj.Transform).GetWorldCorners();
        return (corners.Aggregate(System.Numerics.Vector3.Min), corners.Aggregate(System.Numerics.Vector3.Max));
    }
}
