/*
 * Checks how cameras are listed and chosen as main, and how world, viewport, screen and clip
 * coordinates relate. Most expectations are worked out by hand from the 1280 x 720 screen, the
 * default 60 degree vertical field and a camera at the origin looking along positive z. The
 * conversion methods are also held against the view and projection matrices, since drawing uses
 * the matrices and both must put a point at the same pixel.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Rendering;

/// <summary>Runs on the headless screen of 1280 x 720 pixels.</summary>
public sealed class CameraTests : HeadlessEngine
{
    /// <summary>
    /// A hundredth of a pixel, because the world coordinates in the test rows are rounded to four
    /// decimals.
    /// </summary>
    private static readonly VectorComparer Near = new(1e-2f);

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        var untagged = AddCamera("untagged");
        // AddCamera tags its camera as main, so the tag is taken away here. The camera still
        // counts in AllCameras.
        untagged.SceneObject.Tag = "Untagged";
        var first = AddCamera("first");
        var second = AddCamera("second");
        Assert.Same(first, Camera.Main);
        Assert.Equal([untagged, first, second], Camera.AllCameras);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        Assert.Equal([untagged, second], Camera.AllCameras);

        // The component stays enabled, but an inactive object takes its camera out of the choice.
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        // Enabled again, this camera would be the main one if destroying its object did not remove
        // it at once.
        first.Enabled = true;
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Null(Camera.Main);
        Assert.Equal([untagged], Camera.AllCameras);
    }

    [Fact]
    public void Pixel_rect_follows_the_normalised_viewport_and_sets_it()
    {
        var camera = AddCamera();
        camera.Rect = new Rect(0.5f, 0.25f, 0.5f, 0.5f);
        // 0.5 x 1280 = 640 and 0.25 x 720 = 180 for the corner, 640 x 360 for the size.
        Assert.Equal(new Rect(640, 180, 640, 360), camera.PixelRect);
        Assert.Equal(640f / 360f, camera.Aspect, 1e-5f);

        camera.PixelRect = new Rect(0, 0, 320, 720);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), camera.Rect);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(0f, 5.7735f, 10f, 640f, 720f)] // tan(30 degrees) x 10 reaches the top edge of a 60 degree view
    [InlineData(-10.2640f, 0f, 10f, 0f, 360f)] // ... and times the aspect the left edge
    [InlineData(0f, 0f, -4f, 640f, 360f)]
    public void World_to_screen_on_a_perspective_camera_at_the_origin(float x, float y, float z, float screenX, float screenY)
    {
        var camera = AddCamera();
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        // The third component is the depth along the view in world units, not a 0 to 1 value, and
        // it stays negative behind the camera.
        Assert.Equal(new Vector3(screenX, screenY, z), screen, Near);
    }

    [Fact]
    public void World_to_screen_on_an_orthographic_camera_in_a_viewport()
    {
        var camera = AddCamera();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        camera.Rect = new Rect(0.5f, 0, 0.5f, 1);
        // Ten units back, so world z = 0 has depth 10 and z = 2 has depth 12.
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        // The right half of the screen: 640 x 720 pixels showing 10 x 10 * (640 / 720) world units.
        Assert.Equal(new Vector3(960, 360, 10), camera.WorldToScreenPoint(Vector3.Zero), Near);
        Assert.Equal(new Vector3(960, 720, 12), camera.WorldToScreenPoint(new Vector3(0, 5, 2)), Near);
        // Half the width is 5 x 640 / 720 = 4.444 units, which lands on the viewport's left edge
        // at pixel 640, not on the screen's.
        Assert.Equal(new Vector3(640, 0, 10), camera.WorldToScreenPoint(new Vector3(-5f * 640f / 720f, -5, 0)), Near);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_and_world_conversions_invert_each_other_and_match_the_matrices(bool orthographic)
    {
        var camera = AddCamera();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 40;
        camera.Rect = new Rect(0.1f, 0.2f, 0.6f, 0.7f);
        camera.Transform.LocalPosition = new Vector3(3, 2, -6);
        camera.Transform.LocalEulerAngles = new Vector3(15, -30, 5);

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(1, -2, 4), new Vector3(-3, 1, 2) })
        {
            var screen = camera.WorldToScreenPoint(world);
            // The chosen points must lie in front of the camera for the round trip and the clip
            // range below to hold.
            Assert.True(screen.Z > 0);
            Assert.Equal(world, camera.ScreenToWorldPoint(screen), new VectorComparer(1e-3f));

            // The pass's matrices must put the point where the conversions say.
            var clip = Vector4.Transform(new Vector4(world, 1), camera.WorldToCameraMatrix * camera.ProjectionMatrix);
            var viewport = camera.WorldToViewportPoint(world);
            // Viewport coordinates run from 0 to 1 and clip coordinates from -1 to 1, hence times
            // two minus one.
            Assert.Equal(viewport.X * 2 - 1, clip.X / clip.W, 1e-3f);
            Assert.Equal(viewport.Y * 2 - 1, clip.Y / clip.W, 1e-3f);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
    }

    [Theory]
    [InlineData(false, 1.7778f)] // a 4:3 viewport below the kept aspect: the 16:9 picture's left edge stays the left edge
    [InlineData(true, 1.7778f)]
    [InlineData(false, 1f)] // at or above the kept aspect the vertical field rules as before
    [InlineData(true, 0f)]
    public void Below_the_kept_aspect_the_picture_keeps_its_width_and_grows_in_height(bool orthographic, float keptAspect)
    {
        var camera = AddCamera();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5;
        camera.KeepWidthBelowAspect = keptAspect;
        camera.PixelRect = new Rect(160, 0, 960, 720); // 4:3
        // Half of the 60 degree field is 30 degrees, so at depth 10 the half height is 10 x
        // tan(30) = 5.7735. The orthographic size is already a half height.
        var halfHeight = orthographic ? 5f : 10f * MathF.Tan(MathF.PI / 6f);
        var kept = keptAspect > 4f / 3f;
        // With 1.7778 kept and an orthographic size of 5, the edge is 8.889 and the top 8.889 x
        // 0.75 = 6.667, as a 4:3 picture is three quarters as high as wide. Otherwise the top
        // stays 5 and the edge is 6.667.
        var (edge, top) = kept ? (halfHeight * keptAspect, halfHeight * keptAspect * 0.75f) : (halfHeight * 4f / 3f, halfHeight);

        Assert.Equal(new Vector3(160, 360, 10), camera.WorldToScreenPoint(new Vector3(-edge, 0, 10)), Near);
        Assert.Equal(new Vector3(640, 720, 10), camera.WorldToScreenPoint(new Vector3(0, top, 10)), Near);
        // System.Numerics transforms row vectors, so the view matrix stands first in the product.
        var clip = Vector4.Transform(new Vector4(-edge, top, 10, 1), camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        Assert.Equal(-1f, clip.X / clip.W, 1e-3f);
        Assert.Equal(1f, clip.Y / clip.W, 1e-3f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var camera = AddCamera();
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        // The camera is at the origin without rotation, so the projection alone gives the depth
        // once divided by w.
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), camera.ProjectionMatrix);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, Depth(0.5f), 1e-4f);
        Assert.Equal(1f, Depth(50f), 1e-4f);
    }

    private static Camera AddCamera(string name = "camera")
    {
        // Tagged as main by default; a test that wants another tag sets it afterwards.
        var obj = new SceneObject(name) { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }
}
