/*
 * Checks that built-in assets are found by exact name together with the requested type, and that a
 * repeated lookup gives the same instance.
 */
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class BuiltinAssetsTests
{
    /// <summary>
    /// A base type such as Asset is accepted. Wrong case is refused, and so is a number, which
    /// Enum.TryParse would take for a primitive.
    /// </summary>
    [Theory]
    [InlineData("Cube", typeof(Mesh), true)]
    [InlineData("Quad", typeof(Quorvel.Platform.Assets.Asset), true)]
    [InlineData("Default-Material", typeof(Material), true)]
    [InlineData("Default", typeof(Font), true)]
    [InlineData("cube", typeof(Mesh), false)]
    [InlineData("3", typeof(Mesh), false)]
    [InlineData("Cube", typeof(Material), false)]
    [InlineData("Default-Material", typeof(Mesh), false)]
    public void Names_resolve_to_shared_assets_of_the_type_asked_for(string name, Type type, bool found)
    {
        var assets = new BuiltinAssets();
        var first = assets.Resolve(name, type);
        Assert.Equal(found, first is not null);
        // For a miss this compares null with null.
        Assert.Same(first, assets.Resolve(name, type));
        if (first is not null)
        {
            Assert.IsAssignableFrom(type, first);
        }
    }
}
