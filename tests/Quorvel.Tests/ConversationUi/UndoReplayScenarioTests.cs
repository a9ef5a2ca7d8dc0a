/*
 * Drives the undo and replay controls of the behavior menu in a running conversation and checks
 * the events the manager received along with the state of the panels. The tests begin with
 * StartAtSecondMenu, because a decision must have been made before there is a turn to undo or
 * replay. Menus counts "behavior-menu" events, so a count of three means a menu was offered again
 * after the undo. The white-out tests hang an animation, and mostly a white screen, under the
 * manager before they trigger the request, then step frames until the expected event or fade state
 * appears.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.ConversationUi;

public sealed class UndoReplayScenarioTests : BehaviorMenuFixture
{
    [Fact]
    public void After_a_choice_the_undo_button_names_it_and_pressing_it_undoes_the_turn_and_offers_the_earlier_menu()
    {
        StartAtSecondMenu();
        Assert.Equal("\"Ask politely\"", ((RecordingText)UndoButton.label!).Text);

        Click(UndoToggleButton);
        // Waits for both conditions, as the panel can be shown while the menu still blocks input.
        StepTill(() => Undo.IsShown() && !Menu.IsBlockInput());
        Click(UndoButton);
        StepTill(() => Menus() == 3);

        Assert.Contains(Manager.Received, e => e.Action == "undo-performed" && (string?)e["last-selected-id"] == "ask");
        Assert.Equal("node_ask", Runtime(Manager, "lastUndo"));
        Assert.False(Undo.IsShown());
    }

    [Fact]
    public void The_first_opening_with_the_prompt_asked_for_explains_undo_once_and_keeps_the_menu_from_closing_until_it_is_dismissed()
    {
        StartAtSecondMenu();
        // Set before the toggle is clicked, because the opening itself is what raises the
        // explanation.
        Manager.SetParameter("show-undo-prompt", "true");

        Click(UndoToggleButton);
        StepTill(() => Undo.IsShown() && !Menu.IsBlockInput());
        var alert = GenericAlertRequest.Read(Assert.Single(Alerts()));
        Assert.Equal("Popup Small", alert.Style);
        Assert.StartsWith("The Undo button allows you to undo your last decision", alert.Text, StringComparison.Ordinal);
        Assert.Equal("OKAY, GOT IT!", Assert.Single(alert.ButtonMappings!).ButtonName);
        // The parameter is already "true" while the alert is still open, so the explanation counts
        // as shown before it is dismissed. The explicit save then proves that it reaches the
        // stored course state.
        Assert.Equal("true", Manager.GetParameter("shown-undo"));
        Manager.SaveCourseState();
        Assert.Contains("\"shown-undo\":\"true\"", Saved(), StringComparison.Ordinal);

        // The same outside click is made twice: before the alert's callback has run it leaves the
        // panel open, afterwards it closes it.
        ReleaseOutside();
        Assert.True(Undo.IsShown());
        alert.ButtonMappings![0].Callback!();
        ReleaseOutside();
        Assert.False(Undo.IsShown());

        Click(UndoToggleButton);
        StepTill(() => Undo.IsShown() && !Menu.IsBlockInput());
        // The received events accumulate over the whole test, so a single alert after the second
        // opening means that no further one was raised.
        Assert.Single(Alerts());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_undo_white_out_runs_the_end_action_at_full_white_or_at_once_without_a_white_screen(bool withWhite)
    {
        StartAtSecondMenu();
        var white = withWhite ? WhiteScreen() : null;
        var animation = new SceneObject("UndoAnimation").AddComponent<ConversationUndoAnimation>();
        Manager.AddChild(animation);

        UndoButton.Undo();
        if (withWhite)
        {
            // Checked right after the request: with a white screen the undo is still pending, and
            // when its event arrives the alpha must be exactly 1, so the change of menu happens
            // behind full white.
            Assert.DoesNotContain(Manager.Received, e => e.Action == "undo-performed");
            StepTill(() => Manager.Received.Any(e => e.Action == "undo-performed"));
            Assert.Equal(1f, white!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        }
        else
        {
            // Without a screen to fade there is nothing to wait for, and one step is enough.
            Step();
            Assert.Contains(Manager.Received, e => e.Action == "undo-performed");
        }

        StepTill(() => Menus() == 3);
        if (withWhite)
        {
            // The white screen must also go away again; its object ends up inactive.
            StepTill(() => !white!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_disabled_animation_leaves_the_request_to_the_topic_which_undoes_at_once()
    {
        StartAtSecondMenu();
        WhiteScreen();
        var animation = new SceneObject("UndoAnimation").AddComponent<ConversationUndoAnimation>();
        Manager.AddChild(animation);
        animation.Enabled = false;

        // No frame is stepped between the request and the check, so the undo has to happen within
        // this call, although a white screen is present.
        UndoButton.Undo();

        Assert.Contains(Manager.Received, e => e.Action == "undo-performed");
    }

    [Fact]
    public void The_replay_button_replays_the_turn_behind_a_white_out()
    {
        StartAtSecondMenu();
        var white = WhiteScreen();
        var animation = new SceneObject("ReplayAnimation").AddComponent<ConversationReplayAnimation>();
        Manager.AddChild(animation);
        // Reaching the second menu has already started playbacks, so the replay is recognised by
        // the count rising above this baseline.
        var started = Manager.Received.Count(e => e.Action == "playback-started");

        Menu.OnReplayClicked();
        StepTill(() => white.SceneObject.GetComponent<CanvasGroup>()!.Alpha >= 1f);

        StepTill(() => Manager.Received.Count(e => e.Action == "playback-started") > started);
    }

    [Fact]
    public void On_mobile_the_first_undo_asks_first_and_only_its_undo_button_runs_the_white_out_and_the_undo()
    {
        StartAtSecondMenu();
        Manager.platform = CoursePlatform.Mobile;
        WhiteScreen();
        Manager.AddChild(new SceneObject("UndoAnimation").AddComponent<ConversationUndoAnimation>());

        UndoButton.Undo();
        var alert = GenericAlertRequest.Read(Assert.Single(Alerts()));
        Assert.Equal(["UNDO", "CANCEL"], alert.ButtonMappings!.Select(b => b.ButtonName));
        Assert.Equal("true", Manager.GetParameter("shown-undo"));
        // Frames pass with the alert open to show that asking alone does not undo anything; the
        // callback of the first button, "UNDO", is what starts it.
        Step(5);
        Assert.DoesNotContain(Manager.Received, e => e.Action == "undo-performed");

        alert.ButtonMappings![0].Callback!();
        StepTill(() => Manager.Received.Any(e => e.Action == "undo-performed"));
        StepTill(() => Menus() == 3);
    }

    [Fact]
    public void Pressing_the_undo_toggle_over_open_tactics_closes_them_at_once_and_opens_the_panel_with_the_toggles_left_where_they_are()
    {
        StartAtSecondMenu();
        OpenTopics();
        // Taken while the tactics are open, so the final comparison shows that closing them for
        // the undo panel did not shift the toggles.
        var toggles = Toggle.Transform.Parent!.LocalPosition;

        Click(UndoToggleButton);

        // There is no waiting between the click and these checks, so a gradual closing of the
        // tactics would fail here.
        Assert.False(Menu.IsTopicsShown());
        Assert.False(Menu.GetTopicTable()!.SceneObject.ActiveSelf);
        StepTill(() => Undo.IsShown() && !Menu.IsBlockInput());
        Assert.True(UndoButton.IsInteractable);
        Assert.Equal(toggles, Toggle.Transform.Parent!.LocalPosition);
    }

    private List<IEvent> Alerts() => [.. Manager.Received.Where(e => e.EventType == GenericAlertRequest.EventType && e.Action == GenericAlertRequest.ShowAction)];

    private int Menus() => Manager.Received.Count(e => e.Action == "behavior-menu");

    /// <summary>
    /// Opens the first tactic, picks the first of its two behaviors and clicks through the captions
    /// until the second menu is offered.
    /// </summary>
    private void StartAtSecondMenu()
    {
        StartAtFirstMenu();
        OpenTopics();
        Hover(Tactic(0));
        StepTill(() => ShownBehaviors().Count == 2 && !Menu.IsBlockInput());
        Click(ShownBehaviors()[0]);
        // The limit of 2000 rounds turns a stuck conversation into a failed assertion below
        // instead of an endless loop.
        for (var i = 0; i < 2000 && Menus() < 2; i++)
        {
            // A caption ending in the click prompt waits for the player. With no caption shown the
            // comparison yields null, which is not true, so the loop just steps on.
            if (RecordingCaptions.Shown?.EndsWith(DialogueInsert.ClickPrompt, StringComparison.Ordinal) == true)
            {
                ClickThroughCaption();
            }

            Step();
        }

        Assert.Equal(2, Menus());
        Step(5);
    }

    /// <summary>
    /// Press and release happen at the same point, so this counts as a click there; the steps
    /// afterwards give the menu time to react.
    /// </summary>
    private void ReleaseOutside()
    {
        var at = new System.Numerics.Vector2(780, 580);
        Pointer(at, press: true);
        Pointer(at, release: true);
        Step(3);
    }

    /// <summary>
    /// The transition is identified by its name, so it must carry
    /// ConversationWhiteOut.WhiteTransition. The short fade of 0.1 s still spans time, which lets a
    /// test observe the state before full white.
    /// </summary>
    private CanvasGroupTransition WhiteScreen()
    {
        var obj = SceneObject.Create<RectTransform>("White");
        obj.AddComponent<CanvasGroup>();
        var fade = obj.AddComponent<CanvasGroupTransition>();
        fade.transitionName = ConversationWhiteOut.WhiteTransition;
        fade.transitionTime = 0.1f;
        Manager.AddChild(fade);
        return fade;
    }
}
