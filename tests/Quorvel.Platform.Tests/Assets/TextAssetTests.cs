/*
 * Checks how text assets decode their bytes and which types the data-asset registry refuses.
 */
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Tests.Assets;

public sealed class TextAssetTests
{
    [Fact]
    public void Text_is_read_as_utf8_without_a_byte_order_mark()
    {
        var asset = new TextAsset([0xEF, 0xBB, 0xBF, (byte)'h', 0xC3, 0xA9]);

        Assert.Equal("hé", asset.Text);
        // The text drops the three-byte mark, but Bytes keeps it: 3 + 1 for h + 2 for é.
        Assert.Equal(6, asset.Bytes.Length);
    }

    [Fact]
    public void Only_concrete_data_asset_types_can_be_registered()
    {
        Assert.Throws<ArgumentException>(() => DataAssetRegistry.Register(typeof(TextAsset)));
        Assert.Throws<ArgumentException>(() => DataAssetRegistry.Register(typeof(DataAsset)));
        Assert.False(DataAssetRegistry.TryGetType("System.IO.File", out _));
    }
}
