/*
 * Checks how PlaybackRunner finds the object a recorded path refers to when the scene has changed
 * since. Each case builds a small hierarchy below the fixture's canvas with Build, then asks for a
 * path or for a guessed name. The cases cover wrapper levels, renumbered names, sibling indexes
 * and the limit on nested retries.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class FindTargetTests : ReplayFixture
{
    /// <summary>
    /// The scene below the canvas as paths (a path given twice makes two same-named siblings), the recorded path
    /// and index, and which of the scene's paths is found (-1: none).
    /// </summary>
    [Theory]
    [InlineData(new[] { "AspectRatioClamp/Panel/Button" }, "Canvas/Panel/Button", 0, 0)]
    [InlineData(new[] { "Panel" }, "Canvas/AspectRatioClamp/Panel", 0, 0)]
    [InlineData(new[] { "List/Item_12" }, "Canvas/List/Item_3", 0, 0)]
    [InlineData(new[] { "List/Thing_1", "List/Item_01" }, "Canvas/List/Item_007", 0, 1)]
    [InlineData(new[] { "Rows/Row", "Rows/Row", "Rows/Row" }, "Canvas/Rows/Row", 2, 2)]
    [InlineData(new[] { "Rows/Row", "Rows/Row", "Rows/Row" }, "Canvas/Rows/Row", 5, 0)]
    [InlineData(new[] { "Panel/Button" }, "Canvas/Panel/Missing", 0, -1)]
    [InlineData(new[] { "Panel/Button" }, "Elsewhere/Panel/Button", 0, -1)]
    public void A_recorded_path_finds_its_object_through_added_or_removed_wrappers_renumbered_names_and_the_sibling_index(
        string[] scene, string path, int index, int expected)
    {
        // ToList builds the scene once and in order; a lazy query would make new objects at each
        // enumeration. The position in this list is what the expected number refers to.
        var made = scene.Select(Build).ToList();

        // The last argument is the retry depth, and zero starts a fresh search. An index too high,
        // such as 5 among three rows, falls back to the first row.
        var found = Runner.FindTarget(path, index, 0);

        // Compares references, since siblings of the same name could not be told apart by name.
        Assert.Same(expected < 0 ? null : made[expected], found);
    }

    [Fact]
    public void A_search_nested_deeper_than_two_wrapper_retries_gives_up_with_an_error()
    {
        using var log = new LogRecorder();

        Assert.Null(Runner.FindTarget("Canvas/Panel", 0, 3));
        // A plain miss would also return null, so the error text is what proves that the depth
        // limit acted.
        Assert.Equal(["MAX RECURSION COUNT! Returning null"], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Item_3 takes the first child with its stem, Item_12, but the zero-padded Item_007 passes
    /// over that one for Item_01. Without a parent path the name comes back unchanged; a missing
    /// parent or a suffix that isn't a plain number gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("Item_3", "Canvas/List", "Item_12")]
    [InlineData("Item_007", "Canvas/List", "Item_01")]
    [InlineData("Item", "Canvas/List", "")]
    [InlineData("Item_x", "Canvas/List", "")]
    [InlineData("Item_-1", "Canvas/List", "")]
    [InlineData("Item_3", "", "Item_3")]
    [InlineData("Item_3", "Canvas/Nowhere", "")]
    public void A_renumbered_name_is_guessed_from_its_stem_among_the_parents_children(string name, string parent, string expected)
    {
        Build("List/Thing_1");
        Build("List/Item_12");
        Build("List/Item_01");

        Assert.Equal(expected, PlaybackRunner.GetTargetGuessedName(name, parent));
    }

    /// <summary>Makes the path's last object anew below the canvas, reusing the first existing object of each parent name.</summary>
    private SceneObject Build(string path)
    {
        var parent = Canvas.Transform;
        var parts = path.Split('/');
        for (var i = 0; i < parts.Length - 1; i++)
        {
            // Reusing parents is what turns three calls with "Rows/Row" into one Rows object with
            // three children.
            parent = parent.Children.FirstOrDefault(c => c.SceneObject.Name == parts[i]) ?? NewRect(parts[i], Vector2.One, parent: parent);
        }

        return NewRect(parts[^1], Vector2.One, parent: parent).SceneObject;
    }
}
