/*
 * Checks that PNG and JPG files decode to the right size and pixels, and that broken, foreign or
 * oversized files are refused with an error that names the image.
 */
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Tests.Assets;

public sealed class ImageDecoderTests
{
    [Fact]
    public void A_png_decodes_to_rgba_rows_from_the_top()
    {
        var texture = ImageDecoder.Decode(Fixtures.Read(Fixtures.QuadPng), "quad");

        Assert.Equal((4, 2, "quad"), (texture.Width, texture.Height, texture.Name));
        // Row 0 is the top row, so the coloured pixels are at y 0 and the black ones at y 1.
        Assert.Equal(new Color(1, 0, 0, 1), texture.GetPixel(0, 0));
        Assert.Equal(new Color(0, 1, 0, 1), texture.GetPixel(1, 0));
        Assert.Equal(new Color(0, 0, 1, 1), texture.GetPixel(2, 0));
        Assert.Equal(new Color(1, 1, 1, 1), texture.GetPixel(3, 0));
        Assert.Equal(new Color(0, 0, 0, 1), texture.GetPixel(0, 1));
    }

    [Fact]
    public void A_jpg_decodes_with_its_colours_close_to_the_source()
    {
        var texture = ImageDecoder.Decode(Fixtures.Read(Fixtures.HalvesJpg), "halves");

        Assert.Equal((16, 8), (texture.Width, texture.Height));
        // JPG is lossy, so the samples are taken at rows 1 and 6, away from the edge between red
        // and blue at the middle, and compared with wide limits.
        var top = texture.GetPixel(8, 1);
        var bottom = texture.GetPixel(8, 6);
        Assert.True(top.R > 0.7f && top.B < 0.3f, $"top {top}");
        Assert.True(bottom.B > 0.7f && bottom.R < 0.3f, $"bottom {bottom}");
    }

    public static TheoryData<string, byte[]> BrokenImages => new()
    {
        { "not an image", "GIF89a...."u8.ToArray() },
        { "empty", [] },
        { "truncated png", Fixtures.Read(Fixtures.QuadPng)[..40] },
        { "png signature only", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A] },
    };

    [Theory]
    [MemberData(nameof(BrokenImages))]
    public void Broken_or_foreign_files_are_refused_with_the_image_named(string label, byte[] data)
    {
        var e = Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(data, "art/" + label));

        Assert.Contains("art/" + label, e.Message);
    }

    [Fact]
    public void A_header_claiming_a_huge_image_is_refused_before_decoding()
    {
        // Fixtures.Read gives a new array on each call, so changing these bytes doesn't reach
        // other tests.
        var png = Fixtures.Read(Fixtures.QuadPng);
        // Width and height are the first two fields of the IHDR chunk, which starts at byte 16.
        png[16] = 0x00; png[17] = 0x01; png[18] = 0x00; png[19] = 0x00;

        var e = Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(png, "bomb"));

        // PNG numbers are big-endian: 00 01 00 00 is 65536, and the height keeps its 2. The
        // message must give that size, so the size is what the file is refused for.
        Assert.Contains("65536x2", e.Message);
    }
}
