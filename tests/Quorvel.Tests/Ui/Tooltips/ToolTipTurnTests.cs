/*
 * Drives tooltips through simulated behaviour turns and checks when their visual is active, what
 * they store under the course's "tt-" parameters and how markup values reach them. Tip builds a
 * tooltip with its own menu element and a hidden visual, and Turn sends the start and end events
 * of one turn and reports whether the visual was up in between. Start has to run before Tip, since
 * a tip given an id takes up the progress stored for that id. The markup tests go through
 * Configured, which puts a ConfigToolTip on the tip's object.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>Tooltips over behaviour turns: shown, paused and retried by their counts, stored in the course parameters, set from markup.</summary>
public sealed class ToolTipTurnTests : CourseManagerFixture
{
    /// <summary>
    /// With 2 and 2 the tip shows for turns one and two, sits out three and four, then starts
    /// again. A quit count of 0 means it never stops showing, and a retry count of 0 means it never
    /// comes back once its two turns are used up.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "++--++--")]
    [InlineData(0, 2, "++++++++")]
    [InlineData(2, 0, "++------")]
    [InlineData(1, 1, "+-+-+-+-")]
    public void A_tip_shows_for_its_turns_then_pauses_for_its_retry_turns_or_ends(int quit, int retry, string pattern)
    {
        var manager = Start();
        var tip = Tip<SimpleToolTip>("t");
        tip.numTurnsToQuit = quit;
        tip.numTurnsToRetry = retry;
        manager.AddChild(tip);

        // Only the length of the pattern matters to the Select: each character plays one turn, and
        // the actual result is built from what the tip did.
        Assert.Equal(pattern, string.Concat(pattern.Select(_ => Turn(tip) ? '+' : '-')));
    }

    [Fact]
    public void With_the_defaults_the_stored_values_follow_every_turn_and_a_restart_goes_on_where_it_stopped()
    {
        var manager = Start();
        var tip = Tip<SimpleToolTip>("undo");
        manager.AddChild(tip);
        // Each row reads: shown, turns shown, turns waited, waiting, done. Turn three is the first
        // hidden one: the shown count goes back to 0 and the wait count starts at 1. On turn five
        // the tip shows again with waiting False, while the wait count keeps its old 2.
        string[] expected =
        [
            "+ 1 - - False", "+ 2 - - False", "- 0 1 True False",
            "- 0 2 True False", "+ 1 2 False False", "+ 2 2 False False",
        ];

        var rows = new List<string>();
        for (var turn = 0; turn < expected.Length; turn++)
        {
            // Three turns have been played here, so the restart falls in the middle of the pause.
            // Had the progress been lost, turn four would show the tip instead of giving "- 0 2
            // True False".
            if (turn == 3)
            {
                // A restart: a new tooltip of the same id reads the stored progress back.
                SceneObject.Destroy(tip.SceneObject);
                StepFrames();
                tip = Tip<SimpleToolTip>("undo");
                manager.AddChild(tip);
                // These are the values of the third row, now held by a tip that has not played a
                // turn itself.
                Assert.Equal((0, 1, true, false), (tip.NumTurnsToolTipHasBeenShownFor, tip.NumTurnsWaitedFor, tip.IsWaitingToRetry, tip.IsDone));
            }

            var shown = Turn(tip);
            rows.Add(string.Join(" ", shown ? "+" : "-", Stored(manager, "tt-numShown-undo"), Stored(manager, "tt-numWait-undo"),
                Stored(manager, "tt-isWait-undo"), Stored(manager, "tt-done-undo")));
        }

        Assert.Equal(expected, rows);
    }

    [Fact]
    public void Closing_a_showing_tip_makes_it_done_for_good()
    {
        var manager = Start();
        var tip = Tip<SimpleToolTip>("close");
        manager.AddChild(tip);
        // The turn is started but not ended, so the tip is still up when it is closed.
        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        StepFrames(5);
        Assert.True(tip.tooltip!.ActiveSelf);

        tip.CloseTooltip();

        Assert.False(tip.tooltip.ActiveSelf);
        Assert.Equal("True", manager.GetParameter("tt-done-close"));
        // Five turns are enough to tell done from paused: with the default retry count of 2, a tip
        // that was only waiting would be back on the third.
        Assert.Equal("-----", string.Concat(Enumerable.Range(0, 5).Select(_ => Turn(tip) ? '+' : '-')));
    }

    [Fact]
    public void The_undo_tip_steps_aside_while_the_behaviour_menu_is_open_only_while_it_shows()
    {
        var manager = Start();
        var tip = Tip<UndoToolTip>("undo");
        manager.AddChild(tip);
        // The tip has not shown yet, so the menu opening and closing must leave it hidden. If
        // hiding the menu simply switched the visual on, the second assertion would fail.
        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-menu-shown"));
        Assert.False(tip.tooltip!.ActiveSelf);
        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-menu-hidden"));
        Assert.False(tip.tooltip.ActiveSelf);

        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        StepFrames(5);
        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-menu-shown"));
        Assert.False(tip.tooltip.ActiveSelf);
        // The event type is "other" here, yet the tip returns: for this event the action alone
        // decides.
        tip.HandleEvent(new TreeEvent(null, "other", "behavior-menu-hidden"));
        Assert.True(tip.tooltip.ActiveSelf);
    }

    /// <summary>
    /// The two counts must read as whole numbers, so "1.5" fails as "two" does, and the two flags
    /// must read as true or false, so "1" and "yes" fail.
    /// </summary>
    [Theory]
    [InlineData("tt-numShown-bad", "two")]
    [InlineData("tt-numWait-bad", "1.5")]
    [InlineData("tt-isWait-bad", "yes")]
    [InlineData("tt-done-bad", "1")]
    public void An_unreadable_stored_value_is_reported_and_the_tip_keeps_its_value(string key, string stored)
    {
        using var log = new LogRecorder();
        var manager = Start();
        // Stored before the tip exists, because the value is read when the tip gets its id. The
        // tip is not added to the manager in this test and still reads it.
        manager.SetParameter(key, stored);

        var tip = Tip<SimpleToolTip>("bad");

        Assert.Equal((0, 0, false, false), (tip.NumTurnsToolTipHasBeenShownFor, tip.NumTurnsWaitedFor, tip.IsWaitingToRetry, tip.IsDone));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(key, StringComparison.Ordinal) && m.Contains("does not read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected text lists group priority, priority, turns to quit and turns to retry. The
    /// untouched defaults are "0 0 2 2", so each case changes one place only. Signs and surrounding
    /// spaces are accepted: " -1 " gives -1.
    /// </summary>
    [Theory]
    [InlineData("group-priority", "3", "3 0 2 2")]
    [InlineData("sub-priority", " -1 ", "0 -1 2 2")]
    [InlineData("turns-before-retrying-to-show", "5", "0 0 2 5")]
    [InlineData("num-turns-to-show-before-stopping", "0", "0 0 0 2")]
    public void The_markup_element_sets_the_tips_numbers(string key, string value, string numbers)
    {
        var (_, element) = Configured("m");

        element.SetProperty(key, value);

        var tip = element.tip!;
        Assert.Equal(numbers, $"{tip.GroupPriorityNumber} {tip.PriorityNumber} {tip.NumTurnsToQuit} {tip.NumTurnsToRetry}");
    }

    [Theory]
    [InlineData("group-priority", "high")]
    [InlineData("sub-priority", "")]
    [InlineData("is-done", "yes")]
    public void A_markup_value_that_does_not_read_is_a_format_error(string key, string value)
    {
        var (_, element) = Configured("m");

        // Markup is stricter than stored progress: a bad stored value is logged and skipped, while
        // a bad markup value throws.
        Assert.Throws<ConfigParseException>(() => element.SetProperty(key, value));
    }

    [Fact]
    public void Is_done_before_an_id_is_stored_under_the_old_id_and_the_new_id_restores_its_own_progress()
    {
        var (manager, element) = Configured("old");
        // Progress for the id the element does not have yet, to be found when the id changes.
        manager.SetParameter("tt-numShown-new", "1");

        // The order of the two properties matters. Set first, is-done is written to "tt-done-old";
        // the change of id then loads the state of "new", which has one shown turn and no done
        // flag, so the tip is not done any more. "TRUE" shows that case is ignored, and it is
        // stored as "True".
        element.SetProperty("is-done", "TRUE");
        element.SetProperty("id", "new");

        Assert.Equal("True", manager.GetParameter("tt-done-old"));
        Assert.Equal(("new", false, 1), (element.tip!.Id, element.tip.IsDone, element.tip.NumTurnsToolTipHasBeenShownFor));
        element.SetProperty("is-done", "true");
        Assert.Equal("True", manager.GetParameter("tt-done-new"));
    }

    /// <summary>
    /// The element is not handed the tip; it shares the tip's scene object, and the tests reach the
    /// tip through element.tip.
    /// </summary>
    private (TestCourseManager Manager, ConfigToolTip Element) Configured(string id)
    {
        var manager = Start();
        var tip = Tip<SimpleToolTip>(id);
        var element = tip.SceneObject.AddComponent<ConfigToolTip>();
        element.Reset();
        return (manager, element);
    }

    /// <summary>One behaviour turn: the menu reveals the tip's control, then the turn ends; answers whether the tip showed.</summary>
    private bool Turn(SimpleToolTip tip)
    {
        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        StepFrames(5);
        // Read before the end of the turn is sent, since ending the turn may change the visual.
        var shown = tip.tooltip!.ActiveSelf;
        tip.HandleEvent(new TreeEvent(null, "conversation", "behavior-ended"));
        StepFrames(2);
        return shown;
    }

    /// <summary>A course manager past its first frames, in which it opens its main menu.</summary>
    private TestCourseManager Start()
    {
        var manager = CreateManager();
        StepFrames(3);
        return manager;
    }

    /// <summary>
    /// A dash marks a parameter that was never stored, which keeps it apart from a stored 0 or
    /// False.
    /// </summary>
    private static string Stored(TestCourseManager manager, string key) => manager.GetParameter(key) ?? "-";

    /// <summary>
    /// The visual starts inactive, so finding it active later proves that the tip showed it. The id
    /// is set last, because it selects the stored progress the tip takes over.
    /// </summary>
    private static T Tip<T>(string id)
        where T : SimpleToolTip, new()
    {
        var element = new SceneObject("Menu-" + id).AddComponent<UIStateElement>();
        element.Activated = true;
        var visual = new SceneObject("Visual-" + id);
        visual.SetActive(false);
        var tip = new SceneObject("Tip-" + id).AddComponent<T>();
        tip.tooltip = visual;
        tip.myElement = element;
        tip.SetId(id);
        return tip;
    }
}
