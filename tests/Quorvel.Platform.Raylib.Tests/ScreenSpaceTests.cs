/*
 * Checks that points flip as 720 - y in both directions, while framebuffer rectangles only scale.
 */
using System.Numerics;

namespace Quorvel.Platform.Raylib.Tests;

public sealed class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(10f, 700f, 10f, 20f)]
    [InlineData(1280f, 720f, 1280f, 0f)]
    public void Points_flip_between_bottom_left_and_top_left_origins(float x, float y, float raylibX, float raylibY)
    {
        var space = new ScreenSpace(720, Vector2.One);
        // Only y changes: 700 becomes 720 - 700 = 20, and x stays 10.
        Assert.Equal(new Vector2(raylibX, raylibY), space.ToRaylib(new Vector2(x, y)));
        Assert.Equal(new Vector2(x, y), space.FromRaylib(new Vector2(raylibX, raylibY)));
    }

    [Fact]
    public void Framebuffer_rectangles_keep_the_bottom_left_origin_and_scale_with_the_display_density()
    {
        var space = new ScreenSpace(720, new Vector2(2, 2));
        Assert.Equal((20, 40, 200, 100), space.ToFramebuffer(new Rect(10, 20, 100, 50)));
        // A negative size must come out as 0, not as -5.
        Assert.Equal((0, 0, 0, 0), new ScreenSpace(720, Vector2.One).ToFramebuffer(new Rect(0, 0, -5, -5)));
    }
}
