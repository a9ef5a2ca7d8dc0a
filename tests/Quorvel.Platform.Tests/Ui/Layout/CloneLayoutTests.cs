/*
 * Checks that a vertical layout group stacks cloned tiles correctly whether they are added while
 * the list is active, while it is hidden, or while its parent is hidden.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

/// <summary>Layout groups placing object-template clones, as the markup engine's containers add them.</summary>
public sealed class CloneLayoutTests : UiTestBase
{
    private const string Tile = """
        {"objects": [{"name": "Tile", "transform": {"type": "RectTransform", "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1], "SizeDelta": [200, 64]},
          "children": [{"name": "Art", "transform": {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1]}}]}]}
        """;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Clones_that_keep_their_own_size_are_stacked_one_under_another(bool groupActiveWhileAdding, bool parentInactiveInstead)
    {
        var canvas = NewCanvas();
        var holder = NewRect("Menu", canvas.Transform, new Vector2(400, 400));
        var list = NewRect("List", holder, new Vector2(300, 400));
        // 8 apart, with control and expansion off, so the group may move the tiles but must leave
        // their 200 x 64 size alone.
        var group = Add<VerticalLayoutGroup>(list);
        (group.Spacing, group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (8, false, false, false, false);
        var hidden = parentInactiveInstead ? holder.SceneObject : list.SceneObject;
        // The empty list is laid out first, so the tiles added later have to trigger a new layout
        // themselves.
        StepFrames();
        hidden.SetActive(groupActiveWhileAdding);

        var template = ObjectTemplate.Parse(Tile, "Tile");
        var tiles = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var clone = template.Instantiate();
            // Passing false keeps the template's local values instead of preserving the clone's
            // world placement.
            clone.Transform.SetParent(list, false);
            tiles.Add((RectTransform)clone.Transform);
        }

        // Changes nothing in the first case, where the list was never hidden.
        hidden.SetActive(true);
        StepFrames();

        var top = WorldRect(list).YMax;
        // World y points up, so subtracting from the list's top gives distances downwards: each
        // step is 64 + 8 = 72.
        Assert.Equal([0f, 72f, 144f], tiles.Select(t => top - WorldRect(t).YMax));
        Assert.All(tiles, t => Assert.Equal(new Vector2(200, 64), WorldRect(t).Size));
    }
}
