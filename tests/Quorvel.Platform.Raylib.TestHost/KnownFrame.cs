using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// A frame of known pixels, in bottom-left-origin window coordinates of a 640 x 480 window:
/// a camera whose viewport (400, 200, 200, 200) clears to yellow and shows an unlit magenta square at its centre
/// (a mesh of more vertices than 16-bit indices reach, without normals) and nothing of a mesh with a bad index;
/// a red square (10, 10)-(110, 110); a green bar (150, 10)-(350, 110) clipped to x 200..250; a half-transparent
/// blue square over a white one at (400, 10)-(500, 110); a 2 x 2 point-sampled texture stretched over
/// (10, 200)-(110, 300), black in the first frame and then given its top row red, green and bottom row blue, white;
/// white text at top-left (200, 300); an orange triangle (10, 360), (110, 360), (10, 460); white italic text at
/// top-left (200, 470).
/// Everything else is black.
/// </summary>
public static class KnownFrame
{
    public const int Width = 640;
    public const int Height = 480;

    public static void Build()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.PixelRect = new Rect(400, 200, 200, 200);
        camera.BackgroundColor = new Color(1, 1, 0);
        camera.Transform.LocalPosition = new Vector3(0, 0, -2);

        var quad = new SceneObject("quad");
        quad.AddComponent<MeshFilter>().Mesh = TiledSquare(cells: 105);
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit/Color") { Color = new Color(1, 0, 1) };

        var broken = new SceneObject("broken");
        broken.AddComponent<MeshFilter>().Mesh = new Mesh { Name = "broken", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], SubMeshes = [[0, 1, 7]] };
        broken.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0, 1, 1) };

        new SceneObject("overlay").AddComponent<Overlay>();
    }

    /// <summary>A 1 x 1 square facing -z made of cells x cells x 2 triangles that share no vertices.</summary>
    private static Mesh TiledSquare(int cells)
    {
        var vertices = new List<Vector3>();
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                var (x0, y0) = (i / (float)cells - 0.5f, j / (float)cells - 0.5f);
                var (x1, y1) = (x0 + 1f / cells, y0 + 1f / cells);
                vertices.AddRange([new(x0, y0, 0), new(x0, y1, 0), new(x1, y1, 0), new(x0, y0, 0), new(x1, y1, 0), new(x1, y0, 0)]);
            }
        }

        var mesh = new Mesh { Name = "tiled", Vertices = [.. vertices], SubMeshes = [[.. Enumerable.Range(0, vertices.Count)]] };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The 2D part of the frame.</summary>
    public sealed class Overlay : Component, IOverlayRenderer
    {
        private readonly Texture2D _texture = new(2, 2) { Filter = FilterMode.Point };
        private int _frames;

        public int OverlayOrder => 0;

        public void RenderOverlay(DisplayList list)
        {
            list.Add(Square(10, 10, 100, 100, new Color(1, 0, 0)));
            list.Add(new PushClip(new Rect(200, 0, 50, Height)));
            list.Add(Square(150, 10, 200, 100, new Color(0, 1, 0)));
            list.Add(new PopClip());
            list.Add(Square(400, 10, 100, 100, Color.White));
            list.Add(Square(400, 10, 100, 100, new Color(0, 0, 1, 0.5f)));
            list.Add(new DrawTexturedQuad(_texture, new(10, 200), new(10, 300), new(110, 300), new(110, 200), Vector2.Zero, Vector2.One, Color.White));
            list.Add(new DrawText(Font.Default, "Window", new Vector2(200, 300), 40, Color.White));
            list.Add(new DrawTexturedTriangle(null, new(10, 360), new(110, 360), new(10, 460), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(1, 0.5f, 0)));
            list.Add(new DrawText(Font.Default, "Slanted", new Vector2(200, 470), 40, Color.White) { Slant = 0.5f });
        }

        protected override void Tick()
        {
            // New pixels after the first upload: the backend must upload them again.
            if (++_frames == 2)
            {
                _texture.SetPixels(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
            }
        }

        protected override void OnActivated() => OverlayRegistry.Add(this);

        protected override void OnDeactivated() => OverlayRegistry.Remove(this);

        private static FillQuad Square(float x, float y, float width, float height, Color color) =>
            new(new(x, y), new(x, y + height), new(x + width, y + height), new(x + width, y), color);
    }
}
