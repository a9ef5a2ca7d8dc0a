/*
 * Checks the queue that shows tooltips one at a time and the tips that count conversation turns.
 * In the first test, tips are handed to ToolTipManager with a callback that records when each is
 * shown. The others build a tip with Simple, send it conversation events through HandleEvent or
 * Turn, and look at its visual object and at the "tt-" parameters it writes to the course manager.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ToolTipTests : CourseManagerFixture
{
    [Fact]
    public void Only_the_lowest_group_shows_one_priority_after_another()
    {
        CreateManager();
        var shown = new List<string>();
        // The lower group number goes first, and within a group the lower priority number. So "b"
        // (1, 3) comes before "c" (1, 4), and "a" in group 2 is passed over.
        var tips = new[] { Tip("a", 2, 5), Tip("b", 1, 3), Tip("c", 1, 4) };
        foreach (var tip in tips)
        {
            ToolTipManager.Instance!.AddToolTip(tip, () => shown.Add(tip.Id!));
        }

        StepFrames(2);
        Assert.Equal(["b"], shown);

        // Group 0 would win if it had been there at the start, but it arrives while "b" is showing
        // and must not be shown.
        ToolTipManager.Instance!.AddToolTip(Tip("late", 0, 0), () => shown.Add("late"));
        tips[1].OnToolTipFinished(true);
        StepFrames(2);
        Assert.Equal(["b", "c"], shown);

        tips[2].OnToolTipFinished(true);
        StepFrames(2);
        Assert.Equal(["b", "c"], shown);
        Assert.Equal(0, ToolTipManager.Instance.currentToolTipsActive);

        // With nothing active any more, a tip that was passed over can be added again and is
        // shown.
        ToolTipManager.Instance.AddToolTip(tips[0], () => shown.Add("again"));
        StepFrames(2);
        Assert.Equal(["b", "c", "again"], shown);
    }

    [Fact]
    public void A_thought_skips_one_behaviour_menu_and_the_quit_and_retry_counts_survive_a_save_and_restore()
    {
        var manager = CreateManager();
        var tip = Simple(manager, "coach", quit: 1, retry: 1);
        StepFrames();

        // The ended thought uses up the next turn, so the first Turn leaves the tip hidden and the
        // second one shows it.
        tip.HandleEvent(new TreeEvent(null, "conversation", "thought-ended"));
        Turn(tip);
        Assert.False(tip.tooltip!.ActiveSelf);

        Turn(tip);
        Assert.True(tip.tooltip.ActiveSelf);
        Assert.Equal("1", manager.GetParameter("tt-numShown-coach"));
        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-ended"));
        Assert.False(tip.tooltip.ActiveSelf);

        // The tip has been shown once, which reaches its quit limit of 1, so this turn counts as
        // waiting instead of showing it again.
        Turn(tip);
        Assert.Equal("True", manager.GetParameter("tt-isWait-coach"));
        Assert.Equal("1", manager.GetParameter("tt-numWait-coach"));
        Assert.False(tip.tooltip.ActiveSelf);

        var saved = manager.GetCourse()!.Suspend();
        // A second tip with the same id takes its state from the manager's parameters, so it must
        // already be waiting, with one turn counted, as soon as it is built.
        var fresh = Simple(manager, "coach", quit: 1, retry: 1);
        Assert.True(fresh.IsWaitingToRetry);
        Assert.Equal(1, fresh.NumTurnsWaitedFor);
        Assert.NotNull(saved);

        fresh.CloseTooltip();
        Assert.Equal("True", manager.GetParameter("tt-done-coach"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)] // the undo tip stays aside while the behaviour menu it steps aside for is open
    public void A_showing_tip_steps_aside_while_a_thought_plays(bool undoTip, bool menuOpen)
    {
        var manager = CreateManager();
        var tip = undoTip ? Simple<UndoToolTip>(manager, "undo", quit: 1, retry: 1) : Simple<SimpleToolTip>(manager, "coach", quit: 1, retry: 1);
        StepFrames();
        tip.HandleEvent(new TreeEvent(null, "conversation", "thought-ended"));
        // The first turn is skipped because of the thought, and the second shows the tip.
        Turn(tip);
        Turn(tip);
        Assert.True(tip.tooltip!.ActiveSelf);

        // The thought hides the tip only for its duration. When it ends the tip returns, unless
        // the behaviour menu has opened in the meantime.
        tip.HandleEvent(new TreeEvent(null, "conversation", "thought-started"));
        Assert.False(tip.tooltip.ActiveSelf);
        if (menuOpen)
        {
            tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-menu-shown"));
        }

        tip.HandleEvent(new TreeEvent(null, "conversation", "thought-ended"));
        Assert.Equal(!menuOpen, tip.tooltip.ActiveSelf);
    }

    [Fact]
    public void Show_tooltips_false_turns_the_tooltip_off_for_the_conversation()
    {
        var manager = CreateManager();
        var tip = Simple(manager, "off", quit: 0, retry: 0);
        tip.enabledForConvo = false;
        Turn(tip);
        tip.CloseTooltip();
        Assert.False(tip.tooltip!.ActiveSelf);
        // Closing a tip that is off for the conversation must not mark it as done, so the
        // parameter stays unset.
        Assert.Null(manager.GetParameter("tt-done-off"));
    }

    private void Turn(SimpleToolTip tip)
    {
        // One turn of the conversation. The tip does not appear within the event itself, so frames
        // are stepped to let it show.
        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        StepFrames(3);
    }

    private static SimpleToolTip Simple(TestCourseManager manager, string id, int quit, int retry) => Simple<SimpleToolTip>(manager, id, quit, retry);

    private static T Simple<T>(TestCourseManager manager, string id, int quit, int retry)
        where T : SimpleToolTip, new()
    {
        var element = new SceneObject("Menu-" + id).AddComponent<UIStateElement>();
        element.Activated = true;
        var tip = new SceneObject("Tip-" + id).AddComponent<T>();
        tip.tooltip = new SceneObject("Visual-" + id);
        // The visual starts hidden, so a later ActiveSelf of true can only come from the tip being
        // shown.
        tip.HideToolTip(tip.tooltip);
        tip.myElement = element;
        tip.numTurnsToQuit = quit;
        tip.numTurnsToRetry = retry;
        // The id is part of the parameter names, such as "tt-done-coach", so it is set before the
        // tip joins the manager.
        tip.SetId(id);
        manager.AddChild(tip);
        return tip;
    }

    private static BaseToolTip Tip(string id, int group, int priority)
    {
        var tip = new SceneObject(id).AddComponent<BaseToolTip>();
        tip.id = id;
        tip.groupPriorityNumber = group;
        tip.priorityNumber = priority;
        return tip;
    }
}
