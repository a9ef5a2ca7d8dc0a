/*
 * Exercises the scene hierarchy: Euler angle conversion, world values through parents, lookup by
 * path, child order and the active flag. Each test builds its own small tree from new SceneObject
 * instances and links it through SetParent. Angles are in degrees, and world vectors are compared
 * with a tolerance because they pass through single-precision quaternions.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Scene;

public sealed class TransformTests : HeadlessEngine
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 0, 90)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        // Goes back to a quaternion instead of comparing angles, since different Euler triples can
        // describe one rotation: 350 degrees about an axis is the same as -10.
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // q and -q are the same rotation, so the absolute dot product must be near 1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerAngles.FromQuaternion(q)}");
    }

    [Fact]
    public void Yaw_of_90_degrees_turns_forward_to_positive_x()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        Assert.Equal(1f, forward.X, 4);
    }

    [Fact]
    public void World_values_combine_the_parent_chain_and_survive_reparenting()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0), then moved by (10, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Position);
        child.SetParent(null);
        AssertClose(new Vector3(12, 0, 0), child.Position);
        // Without a parent the local scale is the world scale, so it has to take over the parent's
        // factor of 2.
        AssertClose(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("ab/c", "c")]
    [InlineData("a/c", null)]
    [InlineData("/a//c2/", "c2")]
    [InlineData("", "root")]
    [InlineData("ab/", "ab")]
    [InlineData("a/c2/x", null)]
    [InlineData("b", null)]
    public void A_path_finds_the_descendant_whose_names_match_it_part_by_part(string path, string? found)
    {
        // The names are prefixes of one another, "a" of "ab" and "c" of "c2", so a lookup that
        // matched only the start of a name would wrongly find "a/c".
        var root = new SceneObject("root").Transform;
        var ab = Child(root, "ab");
        Child(ab, "c");
        var a = Child(root, "a");
        Child(a, "c2");

        // Empty parts are skipped, so "/a//c2/" means a, then c2, and an empty path gives the
        // starting transform itself.
        Assert.Equal(found, root.Find(path)?.SceneObject.Name);
        // The span is cut out of a longer text, so reading past its end would run into "/y" and
        // miss.
        Assert.Same(root.Find(path), root.Find(("x/" + path + "/y").AsSpan(2, path.Length)));

        static Transform Child(Transform parent, string name)
        {
            var child = new SceneObject(name).Transform;
            child.SetParent(parent);
            return child;
        }
    }

    [Fact]
    public void Sibling_order_is_kept_and_can_be_changed()
    {
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        b.SetAsFirstSibling();
        Assert.Equal([b, a], parent.Children);
        Assert.Equal(1, a.GetSiblingIndex());
        // The parent of a cannot become its child, as that would close a cycle.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void The_children_asked_for_before_any_came_show_those_that_come_and_go()
    {
        var parent = new SceneObject("p").Transform;
        // Taken while there are no children: the same object must later show the added child, so
        // it has to be a live view and not a snapshot.
        var children = parent.Children;
        var child = new SceneObject("c").Transform;

        child.SetParent(parent);
        Assert.Same(child, Assert.Single(children));
        Assert.Same(child, parent.GetChild(0));
        child.SetParent(null);

        Assert.Empty(children);
        Assert.Equal(0, parent.ChildCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(0));
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_ancestors()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // Deactivating the parent leaves the child's own flag alone; only the combined state
        // changes.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
