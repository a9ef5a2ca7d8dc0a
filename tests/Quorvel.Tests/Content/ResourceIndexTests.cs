/*
 * Checks the two lookups of ResourceIndex, by name and by folder, over one index that the
 * constructor fills from two slots. A key is the part of the asset name after "resources/",
 * without its extension. Both slots hold a "config" resource, which shows how each lookup treats
 * duplicates.
 */
using Quorvel.Content;

namespace Quorvel.Tests.Content;

public sealed class ResourceIndexTests
{
    private readonly ResourceIndex _index = new();

    public ResourceIndexTests()
    {
        // Slot 0 must be added before slot 1, because the later slot wins a shared name. The
        // dotted folder and the scene outside "resources/" are there for the edge cases below.
        _index.Add(0, ["course/resources/config.txt", "course/resources/conversations/intro/nodes/node_1.txt", "course/resources/data.old/readme", "course/scenes/main.scene.json"]);
        _index.Add(1, ["extra/resources/config.txt", "extra/resources/conversations/intro/nodes/node_2.txt", "extra/resources/conversations/intro/project.json"]);
    }

    [Theory]
    [InlineData("config", 1, "extra/resources/config.txt")] // the bundle indexed last wins
    [InlineData("conversations/intro/nodes/node_1", 0, "course/resources/conversations/intro/nodes/node_1.txt")]
    [InlineData("data", 0, "course/resources/data.old/readme")] // cut at the last "." even in a folder name
    public void A_name_key_is_the_resource_path_without_extension(string key, int slot, string assetName)
    {
        Assert.True(_index.TryGetName(key, out var entry));
        Assert.Equal(new ResourceEntry(slot, assetName), entry);
    }

    /// <summary>
    /// "data.old/readme" fails because it is stored under "data", and "/config" because only folder
    /// paths start with a slash.
    /// </summary>
    [Theory]
    [InlineData("config.txt")]
    [InlineData("data.old/readme")]
    [InlineData("/config")]
    [InlineData("scenes/main.scene")]
    [InlineData("course/scenes/main.scene")]
    public void Paths_with_extensions_leading_slashes_or_outside_resources_find_nothing(string key)
    {
        Assert.False(_index.TryGetName(key, out _));
    }

    /// <summary>
    /// Unlike the name lookup, a folder keeps both "config" assets, slot 0 first. Its path needs
    /// exactly one leading slash and no trailing one, with "/" as the top folder.
    /// </summary>
    [Fact]
    public void A_folder_lists_only_the_assets_directly_in_it_in_index_order()
    {
        Assert.Equal(
            ["course/resources/config.txt", "extra/resources/config.txt"],
            _index.GetDirectory("/").Select(e => e.AssetName));
        Assert.Equal(
            ["course/resources/conversations/intro/nodes/node_1.txt", "extra/resources/conversations/intro/nodes/node_2.txt"],
            _index.GetDirectory("/conversations/intro/nodes").Select(e => e.AssetName));
        Assert.Equal(["extra/resources/conversations/intro/project.json"], _index.GetDirectory("/conversations/intro").Select(e => e.AssetName));
        Assert.Empty(_index.GetDirectory("/conversations/intro/nodes/"));
        Assert.Empty(_index.GetDirectory("//conversations/intro/nodes"));
    }
}
