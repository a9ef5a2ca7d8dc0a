/*
 * Checks how keyboard focus travels between linked UI elements and when an element gives focus up.
 * Node builds a TestKeys element on its own scene object and hands it the journal list shared by
 * the test. The overridden callbacks write into that list, so a test can compare both the element
 * returned by HandleKey and the order of the callbacks.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class UIElementKeysBaseTests : HeadlessEngine
{
    private readonly List<string> _journal = [];

    [Theory]
    [InlineData("tab", "D")]
    [InlineData("previous-tab", "B")]
    [InlineData("right", "D")]
    [InlineData("down", "A")]
    [InlineData("jump", "A")]
    public void A_key_moves_focus_to_the_first_active_element_that_way_or_keeps_it(string key, string expected)
    {
        // A -> right: B (inactive) -> C (inactive) -> D; A -> left: B (active); A has no down neighbour.
        var (a, b, c, d) = (Node("A"), Node("B"), Node("C"), Node("D"));
        a.selectOnRight = b;
        b.selectOnRight = c;
        c.selectOnRight = d;
        a.selectOnLeft = b;
        // B is active only in the "previous-tab" row, where the left link ends on it. In the "tab"
        // and "right" rows B and C are both skipped and focus lands on D.
        b.IsActive = key == "previous-tab";
        c.IsActive = false;

        var focus = a.HandleKey(key);

        Assert.Equal(expected, focus!.SceneObject.Name);
        // When focus stays on A neither callback may run. Otherwise A's loss is reported before
        // the new element's gain.
        Assert.Equal(expected == "A" ? [] : ["A lost", expected + " focus"], _journal);
    }

    [Fact]
    public void The_walk_stops_at_a_cycle_of_inactive_elements_and_keeps_focus()
    {
        var (a, b, c) = (Node("A"), Node("B"), Node("C"));
        a.selectOnDown = b;
        b.selectOnDown = c;
        // C points back to B, so the links never reach an active element or an end. Following them
        // without noticing the repeat would not return.
        c.selectOnDown = b;
        b.IsActive = c.IsActive = false;

        Assert.Same(a, a.HandleKey("tab"));
        Assert.Empty(_journal);
    }

    [Fact]
    public void An_inactive_element_holds_no_focus_and_select_presses_its_object()
    {
        ComponentRegistry.Register<Pressable>();
        var a = Node("A");
        var pressed = a.SceneObject.AddComponent<Pressable>();
        a.IsActive = false;

        Assert.Null(a.HandleKey("tab"));
        // Select still returns the inactive element, although HandleKey has just returned null for
        // it.
        Assert.Same(a, a.Select());
        Assert.Equal(1, pressed.Clicks);
    }

    private TestKeys Node(string name)
    {
        var node = new SceneObject(name).AddComponent<TestKeys>();
        node.Journal = _journal;
        return node;
    }

    private sealed class TestKeys : UIElementKeysBase
    {
        public bool IsActive { get; set; } = true;

        public List<string> Journal { get; set; } = [];

        public override bool GetActive() => IsActive;

        public override void OnChange() => Journal.Add(SceneObject.Name + " focus");

        public override void OnLostSelection() => Journal.Add(SceneObject.Name + " lost");
    }

    public sealed class Pressable : Component
    {
        public int Clicks { get; private set; }

        /// <summary>
        /// No test calls this directly, so a count of 1 shows that Select reached the component
        /// through its scene object.
        /// </summary>
        public void OnClick() => Clicks++;
    }
}
