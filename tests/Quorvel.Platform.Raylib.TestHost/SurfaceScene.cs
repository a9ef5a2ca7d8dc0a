using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Quads of known shading in a 640 x 480 window, seen by an orthographic camera whose world units are 120 pixels
/// with the world origin at the window's centre, over black: an ambient light of 0.2, a white directional light of
/// 0.5 shining straight at the quads, and a white point light of range 2 one unit in front of the quad at (1.5, 0).
/// Centres in world units: (-1.5, 1) lit orange; (1.5, 0) lit white, the point light adding a quarter at its
/// centre; (-1.5, -1) unlit red faded fully to grey; (0, 1) unlit white with green vertex colours; (0, -1) lit with
/// a blue texture; (1.5, -1.5) lit white, half faded.
/// </summary>
public static class SurfaceScene
{
    public const int Width = 640;
    public const int Height = 480;

    public static void Build()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.BackgroundColor = new Color(0, 0, 0);
        camera.Transform.LocalPosition = new Vector3(0, 0, -3);

        RenderSettings.AmbientLight = new Color(0.2f, 0.2f, 0.2f);
        new SceneObject("sun").AddComponent<Light>().Intensity = 0.5f;
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 2f;
        lamp.Transform.LocalPosition = new Vector3(1.5f, 0, -1);

        var blue = Texture2D.Solid(new Color(0, 0, 1), 2);
        var green = PrimitiveMesh.Create(PrimitiveType.Quad);
        green.Colors = [.. Enumerable.Repeat(new Color(0, 1, 0), green.Vertices.Length)];
        green.MarkChanged();

        Quad(new Vector2(-1.5f, 1), new Material { Color = new Color(1, 0.5f, 0.25f) });
        Quad(new Vector2(1.5f, 0), new Material { Color = Color.White });
        Quad(new Vector2(-1.5f, -1), Faded(new Material("Unlit/Color") { Color = new Color(1, 0, 0) }, 1f));
        Quad(new Vector2(0, 1), new Material("Unlit/Color") { Color = Color.White }, green);
        Quad(new Vector2(0, -1), new Material { Color = Color.White, MainTexture = blue });
        Quad(new Vector2(1.5f, -1.5f), Faded(new Material { Color = Color.White }, 0.5f));
    }

    private static Material Faded(Material material, float amount)
    {
        material.SetFloat(SceneRenderer.EffectAmountProperty, amount);
        return material;
    }

    private static void Quad(Vector2 centre, Material material, Mesh? mesh = null)
    {
        var quad = new SceneObject("quad");
        quad.Transform.LocalPosition = new Vector3(centre, 0);
        quad.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        quad.AddComponent<MeshFilter>().Mesh = mesh ?? PrimitiveMesh.Create(PrimitiveType.Quad);
        quad.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
