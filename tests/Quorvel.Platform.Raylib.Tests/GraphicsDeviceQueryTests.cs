/*
 * Pins how GraphicsDeviceQuery turns shading language version and vendor strings into numbers,
 * with 0 as the answer for text it does not recognise.
 */
using Quorvel.Platform.Raylib;

namespace Quorvel.Platform.Raylib.Tests;

public sealed class GraphicsDeviceQueryTests
{
    /// <summary>
    /// "4.50 NVIDIA" gives 45, so text after the number is ignored; a string that opens with words
    /// gives 0, even with "3.20" at its end.
    /// </summary>
    [Theory]
    [InlineData("4.50 NVIDIA", 45)]
    [InlineData("3.30", 33)]
    [InlineData("4.60 (Core Profile) Mesa 23.2.1", 46)]
    [InlineData("OpenGL ES GLSL ES 3.20", 0)]
    [InlineData("", 0)]
    public void The_shader_level_is_the_shading_language_version_times_ten(string version, int level)
    {
        Assert.Equal(level, GraphicsDeviceQuery.ShaderLevel(version));
    }

    [Theory]
    [InlineData("NVIDIA Corporation", 0x10DE)]
    [InlineData("Intel", 0x8086)]
    [InlineData("AMD", 0x1002)]
    [InlineData("Mesa", 0)]
    [InlineData("Some Maker", 0)]
    public void The_vendor_id_comes_from_a_known_vendor_name(string vendor, int id)
    {
        Assert.Equal(id, GraphicsDeviceQuery.VendorId(vendor));
    }
}
