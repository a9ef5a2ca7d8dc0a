/*
 * Checks keyboard focus over tab nodes, from the key press to the node, control and event it ends
 * in. The constructor puts a TabKeyHelperPlgui under a test course manager; Press feeds keys
 * straight to that helper, which holds the focus in currentKey unless a menu is open, and the
 * manager's Received list shows what was announced. Node makes buttons with an index and a group,
 * and the ring is ordered by index. Several tests clear Received just before the step whose events
 * they count.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class TabOrderTests : UiControlFixture
{
    private readonly LogRecorder _log = new();
    private readonly TestCourseManager _manager;
    private readonly TabKeyHelperPlgui _helper;

    public TabOrderTests()
    {
        _manager = CreateManager();
        _manager.platform = CoursePlatform.Desktop;
        StepFrames();
        _helper = new SceneObject("TabKeys").AddComponent<TabKeyHelperPlgui>();
        // The helper has to be a child of the manager for its events to land in Received; the list
        // is then emptied so that set-up traffic does not count.
        _manager.AddChild(_helper);
        _manager.Received.Clear();
    }

    /// <summary>
    /// Creation order 3, 1, 2 plays no part. The first press lands on 1 in either direction; after
    /// that tab goes 2, 3 and wraps to 1, while previous-tab wraps at once to 3, then 2.
    /// </summary>
    [Theory]
    [InlineData("tab", new[] { 1, 2, 3, 1, 2, 3 })]
    [InlineData("previous-tab", new[] { 1, 3, 2, 1, 3, 2 })]
    public void Nodes_numbered_3_1_2_are_visited_as_a_ring_in_index_order(string key, int[] visited)
    {
        var nodes = new[] { Node("Three", 3), Node("One", 1), Node("Two", 2) };

        var focus = new List<int>();
        for (var i = 0; i < visited.Length; i++)
        {
            Press(key);
            focus.Add(((UIElementTabbingPlgui)_helper.currentKey!).TabIndex);
        }

        // The first press only places the focus on the group's first node.
        Assert.Equal(visited, focus);
        Assert.Equal([1, 2, 3], UIElementTabbingPlgui.GetAllTabbedItems().Select(n => n.TabIndex));
        Assert.Equal(3, nodes.Length);
    }

    [Fact]
    public void The_first_press_places_the_focus_and_announces_it_and_the_second_moves_it()
    {
        var one = Node("One", 1);
        var two = Node("Two", 2);

        Press("tab");
        Assert.Same(one, _helper.currentKey);
        Assert.True(((PlguiButton)one.selectable!).IsKeyboardSelect());
        Press("tab");

        Assert.Same(two, _helper.currentKey);
        Assert.False(((PlguiButton)one.selectable!).IsKeyboardSelect());
        Assert.True(((PlguiButton)two.selectable!).IsKeyboardSelect());
        var announced = _manager.Received.Where(e => e.Action == "current-key-changed").Select(e => e["current-key"]).ToList();
        Assert.Equal([one, two], announced);
        Assert.All(_manager.Received.Where(e => e.Action == "current-key-changed"), e => Assert.Same(_helper, ((TreeEvent)e).Sender));
    }

    [Fact]
    public void Only_pressed_key_states_move_the_focus()
    {
        Node("One", 1);
        _helper.OnReceivedUnfilteredKeyEvent("tab", KeyState.Down);
        _helper.OnReceivedUnfilteredKeyEvent("tab", KeyState.Released);

        Assert.Null(_helper.currentKey);
        Assert.DoesNotContain(_manager.Received, e => e.Action == "current-key-changed");
    }

    [Fact]
    public void An_auto_indexed_first_child_has_index_1_and_ties_with_an_explicit_1()
    {
        var parent = NewRect("Row", new Vector2(400, 100));
        // The 0 given here is replaced: as first child the node computes 1, which ties with the
        // explicit 1, so CompareTo gives 0. The offset adds on top, 1 + 2 = 3.
        var first = Node("First", 0, parent: parent);
        first.SetAutoCalculate(true);
        var explicitOne = Node("Explicit", 1);

        Assert.Equal(1, first.TabIndex);
        Assert.Equal(0, first.CompareTo(explicitOne));
        first.SetTabOffset(2);
        Assert.Equal(3, first.TabIndex);
    }

    [Fact]
    public void The_ring_stays_in_the_node_group_unless_it_may_tab_to_every_group()
    {
        var a = Node("A", 1, group: 0);
        var b = Node("B", 2, group: 5);
        var c = Node("C", 3, group: 0);

        // From index 1 the next by number is b at 2, but b is in group 5, so the walk skips to c.
        // With onlyTabToSameGroup off, b is reached.
        Assert.Same(c, a.GetNextElement(true));
        a.onlyTabToSameGroup = false;
        Assert.Same(b, a.GetNextElement(true));
        Assert.Equal([a, c], UIElementTabbingPlgui.GetAllTabbedItemsInGroup(0));
    }

    [Fact]
    public void A_node_outside_the_list_starts_its_walk_before_the_first_node()
    {
        var first = Node("First", 1);
        Node("Second", 2);
        var last = Node("Last", 3);
        var outside = Node("Outside", 9, parent: NewRect("Hidden", new Vector2(10, 10)));
        var control = outside.selectable!;
        control.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
        // An inactive node is not in the list, so its index 9 gives no starting point. Forward
        // then begins at the first node and backward wraps to the last.
        outside.SceneObject.SetActive(false);

        Assert.Same(first, outside.GetNextElement(true));
        Assert.Same(last, outside.GetNextElement(false));
    }

    [Fact]
    public void Select_clicks_the_control_and_may_hand_the_focus_on_without_an_announcement()
    {
        var clicks = new List<string>();
        var one = Node("One", 1);
        var two = Node("Two", 2);
        one.nextElementOnSelect = two;
        ((PlguiButton)one.selectable!).OnClick.AddListener(() => clicks.Add("one"));
        Press("tab");
        _manager.Received.Clear();

        // Select clicks the focused control and moves the focus to nextElementOnSelect. Received
        // was cleared after the tab press, so an announcement found below could come only from
        // that hand-over.
        Press("select");

        Assert.Equal(["one"], clicks);
        Assert.Same(two, _helper.currentKey);
        Assert.DoesNotContain(_manager.Received, e => e.Action == "current-key-changed");
    }

    [Fact]
    public void A_clicked_node_becomes_the_focus_without_being_selected_again_and_clicking_it_twice_announces_once()
    {
        var one = Node("One", 1);
        var two = Node("Two", 2);
        Press("tab");
        _manager.Received.Clear();

        // The second click repeats the tabbing-selected event but not current-key-changed, as the
        // focus is already there. Both buttons end without keyboard selection: the old one loses
        // it and the clicked one does not gain it.
        two.OnSelectedByClick();
        two.OnSelectedByClick();

        Assert.Same(two, _helper.currentKey);
        Assert.False(((PlguiButton)two.selectable!).IsKeyboardSelect());
        Assert.False(((PlguiButton)one.selectable!).IsKeyboardSelect());
        Assert.Single(_manager.Received, e => e.Action == "current-key-changed");
        Assert.Equal(2, _manager.Received.Count(e => e.Action == "tabbing-selected"));
        Assert.False(two.doNotSelectAgain);
    }

    [Fact]
    public void A_menu_keeps_its_own_focus_in_its_tab_group_and_loses_it_to_a_deselect_all()
    {
        var menu = new TestMenu("Menu", []);
        _manager.PushMenu(menu);
        Node("Zero", 1, group: 0);
        // With one menu pushed the keys act on group 1: Zero has the lower index but sits in group
        // 0, so InMenu is chosen and stored on the menu, while the helper's own currentKey stays
        // null.
        var inMenu = Node("InMenu", 2, group: 1);

        Press("tab");
        Assert.Same(inMenu, menu.CurrentKey);
        Assert.Null(_helper.currentKey);

        _manager.PropagateEvent(new TreeEvent(null, "ui", "tabbing-deselected-all"));
        Assert.Null(menu.CurrentKey);
    }

    [Fact]
    public void A_node_without_a_control_logs_its_name_and_counts_as_inactive()
    {
        var node = new SceneObject("Bare").AddComponent<UIElementTabbingPlgui>();

        Assert.False(node.GetActive());
        Assert.Contains("No selectable on this tabbing script: Bare", _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void When_the_focused_node_goes_the_next_press_places_the_focus_on_the_first_active_node_again()
    {
        var one = Node("One", 1);
        var two = Node("Two", 2);
        Press("tab");
        Press("tab");
        // Losing the focused node resets the walk: the next press lands on the first node, as a
        // fresh start would, and announces it once.
        two.SceneObject.SetActive(false);
        _manager.Received.Clear();

        Press("tab");

        Assert.Same(one, _helper.currentKey);
        Assert.Single(_manager.Received, e => e.Action == "current-key-changed");
    }

    [Fact]
    public void The_scroll_node_centres_its_control_when_it_gets_the_focus_outside_the_view()
    {
        var viewRect = NewRect("List", new Vector2(200, 100));
        viewRect.SceneObject.AddComponent<Image>();
        var content = NewRect("Content", new Vector2(0, 500), parent: viewRect);
        // Anchored and pivoted at the top, the content's anchored Y is the distance scrolled; the
        // button is anchored to the same top edge, so its -300 means 300 below it.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var view = viewRect.SceneObject.AddComponent<PlguiScrollRect>();
        view.Content = content;
        var buttonRect = NewRect("Deep", new Vector2(100, 40), parent: content);
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 1);
        buttonRect.AnchoredPosition = new Vector2(0, -300);
        buttonRect.SceneObject.AddComponent<Image>();
        buttonRect.SceneObject.AddComponent<PlguiButton>();
        var node = buttonRect.SceneObject.AddComponent<UIElementTabbingScrollPlgui>();
        StepFrames();

        // Expected scroll: -(-300 + 100 / 2 - 40 / 2) = 270, which leaves the button 30 below the
        // view's top edge, inside its height of 100.
        node.OnChange();
        StepFrames();

        // -(c + viewHeight / 2 - nodeHeight / 2) with the node 300 below the content's top.
        Assert.Equal(270f, content.AnchoredPosition.Y, 2);
        Assert.Same(view, node.scrollRect);

        node.OnChange();
        Assert.Equal(270f, content.AnchoredPosition.Y, 2);
    }

    protected override void TearDown() => _log.Dispose();

    private void Press(string key) => _helper.OnReceivedUnfilteredKeyEvent(key, KeyState.Pressed);

    private UIElementTabbingPlgui Node(string name, int index, int group = 0, Transform? parent = null)
    {
        var button = NewControl<PlguiButton>(name, parent: parent);
        // The control is not assigned here, yet tests read selectable as this button: the node
        // picks up the control on its own object.
        var node = button.SceneObject.AddComponent<UIElementTabbingPlgui>();
        node.SetTabIndex(index);
        node.SetTabGroup(group);
        return node;
    }
}
