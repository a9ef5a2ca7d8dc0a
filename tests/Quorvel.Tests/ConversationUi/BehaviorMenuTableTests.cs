/*
 * Checks the menu's calculations and small state changes without playing a conversation: colours,
 * viewed marks, button pooling, table placement, toggle slides and the continue bar. The static
 * lookups are called directly, while the pooling and placement tests get a menu from NewMenu, 800
 * by 600 with margins of 16, whose numbers the expected positions depend on.
 */
using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.ConversationUi;

public sealed class BehaviorMenuTableTests : UiControlFixture
{
    /// <summary>
    /// Differs from the other expected colours, so a row that expects it can pass only through the
    /// fallback.
    /// </summary>
    private static readonly Color Default = new(0.2f, 0.4f, 0.6f, 1f);

    /// <summary>
    /// Red, green and blue are divided by 255 while alpha is taken as given, so "128" yields 128.
    /// One missing or non-integer colour channel ("x", null, "12.5") discards the whole colour for
    /// the default, but an unreadable alpha merely becomes 1.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, Color> Colours => new()
    {
        { "255", "0", "0", null, new Color(1f, 0f, 0f, 1f) },
        { "255", "0", "0", "128", new Color(1f, 0f, 0f, 128f) },
        { "0", "255", "0", "0", new Color(0f, 1f, 0f, 0f) },
        { "255", "x", "0", null, Default },
        { null, "0", "0", null, Default },
        { "12.5", "0", "0", null, Default },
        { "255", "0", "0", "half", new Color(1f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_tactic_colour_comes_from_its_metadata_channels_or_falls_back_to_the_default(string? r, string? g, string? b, string? a, Color expected) =>
        Assert.Equal(expected, PlguiBehaviorSelection.GetColor(r, g, b, a, Default));

    /// <summary>
    /// The ids "1" and "7" are the start and the end of "17"; a plain substring search would
    /// wrongly report both as viewed. A space after the comma is tolerated, and an empty or null
    /// list counts as nothing viewed.
    /// </summary>
    [Theory]
    [InlineData("node_17,node_3", "17", true)]
    [InlineData("node_17,node_3", "3", true)]
    [InlineData("node_17,node_3", "1", false)]
    [InlineData("node_17,node_3", "7", false)]
    [InlineData("node_17, node_3", "3", true)]
    [InlineData("", "3", false)]
    [InlineData(null, "3", false)]
    public void A_behaviour_counts_as_viewed_only_when_an_entry_names_it_whole(string? viewed, string id, bool expected) =>
        Assert.Equal(expected, PlguiBehaviorButton.WasViewed(viewed, id));

    [Fact]
    public void A_menu_of_three_tactics_after_one_of_five_reuses_the_pool_and_deactivates_the_surplus()
    {
        var menu = NewMenu();

        menu.InitializeTactics(Tactics(5));
        var first = menu.TopicButtons.ToArray();
        menu.InitializeTactics(Tactics(3));

        // The sequence is compared with the one captured before the second call, so the pool must
        // keep its five buttons in the same order rather than rebuild or trim them.
        Assert.Equal(first, menu.TopicButtons);
        // Names count down from 9999 in pool order and stay with their buttons, including the two
        // surplus ones that are now inactive.
        Assert.Equal(["9999", "9998", "9997", "9996", "9995"], menu.TopicButtons.Select(b => b.SceneObject.Name));
        Assert.Equal([true, true, true, false, false], menu.TopicButtons.Select(b => b.SceneObject.ActiveSelf));
        Assert.Equal(["T0", "T1", "T2"], menu.TopicButtons.Take(3).Select(b => b.Title));
    }

    /// <summary>
    /// With half the screen at 300 and a margin of 16, the table's top may reach 284, so a height
    /// of 200 limits y to 284 - 100 = 184, and to -184 at the bottom. A table too tall for both
    /// margins obeys the top one: a height of 800 gives 284 - 400 = -116. The last two rows show
    /// halves going to the even neighbour.
    /// </summary>
    public static TheoryData<float, float, float> Placements => new()
    {
        // table height, tactic's y, expected table y (screen 600 high, table centred, margins 16)
        { 600f, 0f, -16f },
        { 200f, 250f, 184f },
        { 800f, 0f, -116f },
        { 200f, -250f, -184f },
        { 100f, 10.5f, 10f },
        { 100f, 11.5f, 12f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_behaviour_table_stands_at_the_tactics_height_kept_between_the_margins_and_rounded_to_even(float height, float tacticY, float expected)
    {
        var menu = NewMenu();
        var table = NewRect("Table", new Vector2(300, height), new Vector2(-110, 0));
        var tactic = NewRect("Tactic", new Vector2(200, 40), new Vector2(-300, tacticY));

        menu.SetBehaviorTablePosition(table, tactic);

        Assert.Equal(new Vector2(110, expected), table.AnchoredPosition);
    }

    [Fact]
    public void The_behaviour_table_keeps_the_side_of_its_first_placement_on_every_later_one()
    {
        var menu = NewMenu();
        var table = NewRect("Table", new Vector2(300, 100), new Vector2(-110, 0));
        var tactic = NewRect("Tactic", new Vector2(200, 40), new Vector2(-300, 0));

        menu.SetBehaviorTablePosition(table, tactic);
        // The first placement turns x from -110 into 110. Code that negated x on every call would
        // be back at -110 after this one.
        menu.SetBehaviorTablePosition(table, tactic);

        Assert.Equal(110, table.AnchoredPosition.X);
    }

    [Fact]
    public void Toggle_slides_whose_objects_are_inactive_complete_at_once()
    {
        var helper = new SceneObject("Helper").AddComponent<BehaviorTransitionHelper>();
        var talk = NewRect("Talk", new Vector2(10, 10));
        var slide = talk.SceneObject.AddComponent<TranslateTransition>();
        slide.startPos = Vector3.Zero;
        slide.startOffset = Vector3.Zero;
        slide.endOffset = new Vector3(30, 0, 0);
        helper.TalkToggleTransition = slide;
        // The slide's object must be inactive before the calls. No frame is stepped afterwards, so
        // the counts prove that each callback runs inside the call itself; a slide waiting for
        // frames would leave its caller hanging.
        talk.SceneObject.SetActive(false);
        var done = 0;

        helper.TransitionTogglesIn(() => done++);
        Assert.Equal(1, done);
        helper.TransitionTogglesOut(() => done++);

        Assert.Equal(2, done);
    }

    [Fact]
    public void The_continue_bar_shows_after_optional_end_with_each_menu_until_the_topic_starts_again()
    {
        var bar = new SceneObject("Bar").AddComponent<ContinueBar>();
        var button = NewControl<PlguiButton>("Continue");
        bar.continueButton = button;
        var shown = new List<bool>();
        // Records the bar's state after each event, so the expected list below lines up with the
        // sends one by one.
        void Send(string type, string action)
        {
            bar.HandleEvent(new TreeEvent(null, type, action));
            shown.Add(bar.shown);
        }

        Send("topic", "optional-end");
        Send("conversation", "behavior-selected");
        Send("conversation", "behavior-menu");
        Send("topic", "content-complete");
        Send("conversation", "behavior-menu");
        // "started" does not hide the bar itself, which stays true here. It ends the return of the
        // bar with later menus: the next selection hides it and the menu after that leaves it
        // hidden.
        Send("topic", "started");
        Send("conversation", "behavior-selected");
        Send("conversation", "behavior-menu");

        Assert.Equal([true, false, true, false, true, true, false, false], shown);
        Assert.False(button.Interactable);
    }

    private static List<TacticWrapper> Tactics(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new TacticWrapper("T" + i, [], null, [], new Vector4(1, 1, 1, 1)))];

    /// <summary>
    /// The table, button template and margins are set before Activated, and the frames stepped
    /// afterwards let the menu start up before a test calls into it.
    /// </summary>
    private PlguiBehaviorSelection NewMenu()
    {
        var root = NewRect("Menu", new Vector2(800, 600));
        var menu = root.SceneObject.AddComponent<PlguiBehaviorSelection>();
        menu.topicsTable = NewRect("Topics", new Vector2(200, 300), parent: root);
        menu.topicButtonPrefab = new ObjectTemplate(BehaviorMenuFixture.Template<PlguiBehaviorButton>("TacticButton").SceneObject);
        menu.topMargin = 16;
        menu.bottomMargin = 16;
        menu.Activated = true;
        StepFrames();
        return menu;
    }
}
