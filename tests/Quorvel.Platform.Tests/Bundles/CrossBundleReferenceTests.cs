/*
 * Checks how a material in one bundle finds its texture in another. The constructor builds "art"
 * and "looks" for each test; the tests then differ only in which of them they load before asking
 * for the material.
 */
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tests.Assets;

namespace Quorvel.Platform.Tests.Bundles;

public sealed class CrossBundleReferenceTests : BundleTestBase
{
    private const string Layout = """
        {
          "bundles": [
            { "name": "art", "include": ["art/**"] },
            { "name": "looks", "include": ["looks/**"] }
          ]
        }
        """;

    public CrossBundleReferenceTests()
    {
        Workspace
            .Bytes("art/resources/wall.png", Fixtures.Read(Fixtures.QuadPng))
            .Text("looks/resources/wall.mat", """{ "mainTexture": { "$asset": "art/resources/wall.png", "bundle": "art" } }""")
            .Build(Layout);
    }

    [Fact]
    public void A_reference_naming_another_bundle_resolves_against_that_loaded_bundle()
    {
        var art = AssetBundle.LoadFromFile(Workspace.PathOf("art.atb"))!;
        var looks = AssetBundle.LoadFromFile(Workspace.PathOf("looks.atb"))!;

        var material = looks.LoadAsset<Material>("looks/resources/wall.mat")!;

        // Sameness, not equality, is the point: the reference must yield the very texture that
        // "art" hands out, not a second copy.
        Assert.Same(art.LoadAsset<Texture2D>("art/resources/wall.png"), material.MainTexture);
        Assert.Equal(["art"], looks.Manifest.Dependencies);
    }

    [Fact]
    public void A_reference_into_a_bundle_that_is_not_loaded_gives_no_asset_and_says_which()
    {
        // The file art.atb exists on disk but is left unloaded, so the result shows that a
        // reference does not load the other bundle by itself.
        var looks = AssetBundle.LoadFromFile(Workspace.PathOf("looks.atb"))!;

        Assert.Null(looks.LoadAsset<Material>("looks/resources/wall.mat"));
        Assert.Contains("in a loaded bundle named 'art'", Assert.Single(Errors));
    }
}
