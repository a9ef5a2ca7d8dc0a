/*
 * Pins down how tree nodes link to each other, in which order an event visits them, and how events
 * store their parameters. Most tree tests build nodes with the helpers at the end, send an event
 * and compare the labels in the shared visit list with the expected order. PropagateEvent delivers
 * from the given node downwards, while BubbleUpEvent first goes to the root of the tree and
 * delivers from there. The parameter tests work on events alone and need no nodes.
 */
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class EventTreeTests : HeadlessEngine
{
    /// <summary>
    /// Journal of the recorders made by Attach, each adding its label on every event. It grows
    /// until cleared, so a test that delivers more than once must clear it in between.
    /// </summary>
    private readonly List<string> _visits = [];

    [Fact]
    public void Nodes_link_to_the_nearest_scene_ancestor_node_and_deliver_depth_first()
    {
        var root = Node("root");
        var a = Node("a", root);
        var a1 = Node("a1", a);
        var plain = new SceneObject("plain");
        plain.Transform.SetParent(a.Transform);
        // "plain" carries no node, so the search for a parent has to climb past it to "a".
        var deep = Attach(Child(plain, "deep"), "deep");
        Node("b", root);

        Assert.Same(root, a.Parent);
        Assert.Same(a, deep.Parent); // passes over the object without a node
        root.PropagateEvent(new Event("t", "x"));
        // A node comes before its children, and the whole branch of "a" before its sibling "b".
        Assert.Equal(["root", "a", "a1", "deep", "b"], _visits);
        Assert.Same(root, a1.Root);
    }

    [Fact]
    public void A_true_result_prunes_only_the_handlers_own_descendants()
    {
        var root = Node("root");
        var a = Node("a", root);
        Node("a1", a);
        Node("b", root);
        // Answering true keeps the event from "a1" only; the sibling "b" still receives it.
        a.OnEvent = _ => true;

        Node("b1", null).BubbleUpEvent(new Event("t", "x")); // own tree: only itself
        Assert.Equal(["b1"], _visits);
        _visits.Clear();

        // Although sent from "a", the event starts at the root, so the list begins with "root" and
        // includes "b".
        a.BubbleUpEvent(new Event("t", "x"));
        Assert.Equal(["root", "a", "b"], _visits);

        _visits.Clear();
        // With the root answering true nothing below is visited, not even the node that sent the
        // event.
        root.OnEvent = _ => true;
        a.BubbleUpEvent(new Event("t", "x"));
        Assert.Equal(["root"], _visits);
    }

    [Fact]
    public void Handled_flag_does_not_stop_delivery_and_the_sender_reads_the_answer()
    {
        var root = Node("root");
        var server = Node("server", root);
        var late = Node("late", root);
        // The server marks the event as handled but returns false. Only the return value steers
        // delivery, so "late" is still visited.
        server.OnEvent = e =>
        {
            e.Handle();
            e["answer"] = 42;
            return false;
        };

        var request = new TreeEvent(late, "request", "ask");
        // Delivery is finished when this call returns, which is why the answer can be read
        // straight away. The sender is part of the tree and receives its own request too.
        late.BubbleUpEvent(request);

        Assert.True(request.Handled);
        Assert.Equal(42, request.GetParameter<int>("answer"));
        Assert.Equal(["root", "server", "late"], _visits);
    }

    [Fact]
    public void Children_added_during_delivery_miss_it_and_removed_ones_still_get_it()
    {
        var root = Node("root");
        var first = Node("first", root);
        var second = Node("second", root);
        var added = Node("added", null);
        // Changes the children of the root while they are being visited. The running delivery
        // keeps to the children it started with: "second" is still reached and "added" is not.
        first.OnEvent = _ =>
        {
            root.RemoveChild(second);
            root.AddChild(added);
            return false;
        };

        root.PropagateEvent(new Event("t", "x"));
        Assert.Equal(["root", "first", "second"], _visits);
    }

    [Fact]
    public void Each_delivery_after_a_relink_reaches_the_children_as_they_are_then()
    {
        var root = Node("root");
        var first = Node("first", root);
        var second = Node("second", root);
        var added = Node("added", null);

        // Each change comes after a delivery, which saw the children as they were before it.
        Assert.Equal(["root", "first", "second"], Deliver(root));
        root.AddChild(added);
        Assert.Equal(["root", "first", "second", "added"], Deliver(root));
        root.RemoveChild(second);
        Assert.Equal(["root", "first", "added"], Deliver(root));
        root.AddChild(added); // already linked: nothing changes
        Assert.Equal(["root", "first", "added"], Deliver(root));
        // Destroying the object also removes its node from the parent's children, without a call
        // to RemoveChild.
        SceneObject.DestroyImmediate(added.SceneObject);
        Assert.Equal(["root", "first"], Deliver(root));
    }

    private List<string> Deliver(TreeNode root)
    {
        _visits.Clear();
        root.PropagateEvent(new Event("t", "x"));
        // Returns a copy, since the next call clears the shared list and would change an earlier
        // result.
        return [.. _visits];
    }

    [Fact]
    public void Add_child_is_idempotent_and_a_second_parent_takes_the_link()
    {
        var p1 = Node("p1");
        var p2 = Node("p2");
        var child = Node("child");
        p1.AddChild(child);
        p1.AddChild(child);
        Assert.Single(p1.GetChildren());

        // Moves the child's Parent to p2 but leaves the entry in p1, so both list it for now.
        // Removing it from p1 afterwards must not reset Parent, which already points to p2.
        p2.AddChild(child);
        Assert.Same(p2, child.Parent);
        Assert.Contains(child, p1.GetChildren());
        p1.RemoveChild(child);
        Assert.DoesNotContain(child, p1.GetChildren());
        Assert.Same(p2, child.Parent);
    }

    [Fact]
    public void Explicit_initial_parent_wins_and_falls_back_when_destroyed()
    {
        var sceneParent = Node("scene-parent");
        var explicitParent = Node("explicit");

        // The object is inactive, so linking waits for SetActive(true); the initial parent has to
        // be given before that to have an effect.
        var first = AddInactiveNode("first", sceneParent);
        first.SetInitialParent(explicitParent);
        first.SceneObject.SetActive(true);
        Assert.Same(explicitParent, first.Parent);

        var second = AddInactiveNode("second", sceneParent);
        second.SetInitialParent(explicitParent);
        // Happens between the two activations: "first" is already linked and loses its parent,
        // while "second" has yet to link and falls back to its scene parent.
        SceneObject.DestroyImmediate(explicitParent.SceneObject);
        second.SceneObject.SetActive(true);
        Assert.Same(sceneParent, second.Parent);
        Assert.Null(first.Parent); // its parent went away
    }

    [Fact]
    public void Two_nodes_on_one_object_the_first_takes_the_descendants()
    {
        var obj = new SceneObject("host");
        var firstNode = obj.AddComponent<EventRecorder>();
        obj.AddComponent<EventRecorder>();
        // Only the transform is set from firstNode, so the tree itself has to choose between the
        // two nodes of the host, and it takes the one added first.
        var child = Node("child", firstNode);
        Assert.Same(firstNode, child.Parent);
    }

    [Fact]
    public void Root_instance_is_the_newest_root_and_only_its_own_destruction_clears_it()
    {
        TreeRoot.SendEvent(new Event("t", "x")); // no root: nothing happens
        var older = new SceneObject("older").AddComponent<TreeRoot>();
        var newer = new SceneObject("newer").AddComponent<TreeRoot>();
        Assert.Same(newer, TreeRoot.RootInstance);
        var below = Node("below", null);
        // The recorder hangs below the newer root only, so its visit shows which root SendEvent
        // used.
        newer.AddChild(below);

        TreeRoot.SendEvent(new Event("t", "x"));
        Assert.Equal(["below"], _visits);

        // Removing a root that is not the current instance must leave the instance alone; only
        // destroying the newer one sets it to null.
        SceneObject.DestroyImmediate(older);
        Assert.Same(newer, TreeRoot.RootInstance);
        SceneObject.DestroyImmediate(newer);
        Assert.Null(TreeRoot.RootInstance);
    }

    [Fact]
    public void Null_events_are_ignored()
    {
        var node = Node("n");
        node.BubbleUpEvent(null);
        node.PropagateEvent(null);
        Assert.Empty(_visits);
    }

    [Theory]
    [MemberData(nameof(TypedReads))]
    public void Typed_reads_never_convert(object? stored, string kind, object? expected)
    {
        var e = new Event("t", "x") { ["k"] = stored };
        object? actual = kind switch
        {
            "float" => e.GetParameter<float>("k"),
            "int" => e.GetParameter<int>("k"),
            "bool" => e.GetParameter<bool>("k"),
            "string" => e.GetParameter<string>("k"),
            "color" => e.GetParameter<Color>("k"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A read succeeds only if the stored value already has the requested type; otherwise it gives
    /// the default of that type. The integer 5 read as float is therefore 0, not 5, and "true" read
    /// as bool is false.
    /// </summary>
    public static TheoryData<object?, string, object?> TypedReads => new()
    {
        { 5, "float", 0f },
        { 5, "int", 5 },
        { "true", "bool", false },
        { true, "bool", true },
        { 2.5f, "float", 2.5f },
        { 5, "string", null },
        { new Color(1, 0, 0), "color", new Color(1, 0, 0) },
        { "red", "color", default(Color) },
    };

    [Fact]
    public void Missing_and_null_parameters()
    {
        var e = new Event("t", "x");
        Assert.False(e.HasParameter("k"));
        Assert.Null(e["k"]);
        Assert.Equal(0, e.GetParameter<int>("k"));
        Assert.Equal("[Event] t x", e.ToString());

        // A key set to null counts as present, although reading it gives null just like a missing
        // key. Setting a value under a null key is ignored without an exception.
        e["k"] = null;
        e[null!] = 1;
        Assert.True(e.HasParameter("k"));
        Assert.False(e.HasParameter(null));
        Assert.Null(e["k"]);

        e["n"] = 1.5f;
        // Replaces the null set earlier, so "k" still comes before "n" in the text.
        e["k"] = "v";
        Assert.Equal("[Event] t x [k, v], [n, 1.5]", e.ToString());
    }

    [Fact]
    public void Many_parameters_keep_the_order_they_were_first_set_in_and_a_key_set_again_keeps_its_place()
    {
        var e = new Event("t", "x");
        // The keys go in against the alphabet, so sorted storage would show up in the assertions.
        foreach (var key in new[] { "e", "d", "c", "b", "a" })
        {
            e[key] = key.ToUpperInvariant();
        }

        e["c"] = 3;
        // Keys differ by letter case: "E" becomes a sixth entry at the end and leaves "e"
        // untouched.
        e["E"] = "other key";

        Assert.Equal(["e", "d", "c", "b", "a", "E"], e.Parameters!.Keys);
        Assert.Equal(["E", "D", 3, "B", "A", "other key"], e.Parameters.Values);
        Assert.Equal(3, e.GetParameter<int>("c"));
        Assert.Equal("[Event] t x [e, E], [d, D], [c, 3], [b, B], [a, A], [E, other key]", e.ToString());
    }

    /// <summary>
    /// Sets the scene parent before attaching the recorder, so the node can link as it is added.
    /// Without a parent it becomes the root of its own tree.
    /// </summary>
    private EventRecorder Node(string name, TreeNode? sceneParent = null)
    {
        var obj = new SceneObject(name);
        if (sceneParent is not null)
        {
            obj.Transform.SetParent(sceneParent.Transform);
        }

        return Attach(obj, name);
    }

    /// <summary>
    /// Returns a node that has not linked yet, which lets a test set its initial parent before
    /// activating it.
    /// </summary>
    private EventRecorder AddInactiveNode(string name, TreeNode sceneParent)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.SetParent(sceneParent.Transform);
        return Attach(obj, name);
    }

    private EventRecorder Attach(SceneObject obj, string name)
    {
        var node = obj.AddComponent<EventRecorder>();
        node.Label = name;
        node.Journal = _visits;
        return node;
    }

    /// <summary>
    /// Returns an active object without a node below the given parent; the caller adds one with
    /// Attach if it needs one.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform);
        obj.SetActive(true);
        return obj;
    }
}
