using System.Numerics;
using System.Runtime.InteropServices;
using Quorvel.Platform.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RaylibMaterial = Raylib_cs.Material;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Executes a frame's <see cref="DisplayList"/> in the window, between raylib's begin and end of drawing: camera
/// passes with their viewports, clears, lights and meshes, then 2D quads, textured quads and text with nested scissor
/// clips, alpha blended. Platform matrices (row vectors) reach raylib (column vectors) transposed.
/// </summary>
internal sealed partial class DisplayListPainter : IDisposable
{
    private const uint Clockwise = 0x0900;
    private const uint CounterClockwise = 0x0901;

    // Turns a pass upside down for a target whose rows run from the top.
    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly SurfaceShader _shader = new();
    private readonly Stack<Rect> _clips = new();
    private RaylibMaterial _material;
    private ScreenSpace _space;
    private PaintTarget _target;

    // The framebuffer rectangle that this paint may change, or null for the whole target.
    private (int X, int Y, int Width, int Height)? _limit;

    public DisplayListPainter(MeshCache meshes, TextureCache textures, FontCache fonts)
    {
        _meshes = meshes;
        _textures = textures;
        _fonts = fonts;
        _material = RaylibApi.LoadMaterialDefault();
    }

    /// <summary>Draws into the window.</summary>
    public void Paint(DisplayList list) => Paint(list, PaintTarget.Window);

    /// <summary>Draws into <paramref name="target"/> (the window, or a render texture bound by the caller).</summary>
    public void Paint(DisplayList list, PaintTarget target)
    {
        _limit = null;
        PaintList(list, target);
    }

    /// <summary>
    /// Draws into <paramref name="target"/> only within <paramref name="area"/> (screen rectangles): every clear
    /// and draw runs as in a whole paint, and the scissor keeps the pixels outside as they were. GL gives a pixel the
    /// same value whatever the scissor, so the area comes out as a whole paint would leave it. A draw whose screen
    /// rectangle in <paramref name="reach"/> (one per command, null where unknown) misses a rectangle of the area
    /// could change none of its pixels and is left out there.
    /// </summary>
    public void Paint(DisplayList list, PaintTarget target, IReadOnlyList<Rect> area, IReadOnlyList<Rect?> reach)
    {
        foreach (var rect in area)
        {
            _limit = target.Space.ToFramebufferCovering(rect);
            PaintList(list, target, rect, reach);
        }

        _limit = null;
    }

    private void PaintList(DisplayList list, PaintTarget target, Rect? within = null, IReadOnlyList<Rect?>? reach = null)
    {
        _target = target;
        _space = target.Space;
        _clips.Clear();
        if (target.RowsFromTop)
        {
            // Upside down, the front faces wind the other way.
            GlFrontFace(Clockwise);
        }

        Begin2D();

        // What no camera covers shows black, not an older frame.
        RaylibApi.ClearBackground(Raylib_cs.Color.Black);
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (within is { } rect && reach?[i] is { } touched && !Near(touched, rect))
            {
                continue;
            }

            switch (command)
            {
                case BeginCameraPass pass:
                    BeginPass(pass);
                    break;
                case SetLights lights:
                    _shader.SetLights(lights);
                    break;
                case DrawMesh draw:
                    Draw(draw);
                    break;
                case EndCameraPass:
                    EndPass();
                    break;
                case FillQuad quad:
                    DrawQuad(Rlgl.GetTextureIdDefault(), quad.BottomLeft, quad.TopLeft, quad.TopRight, quad.BottomRight, Vector2.Zero, Vector2.One, quad.Color);
                    break;
                case DrawTexturedQuad quad:
                    DrawQuad(_textures.Find(quad.Texture).Id, quad.BottomLeft, quad.TopLeft, quad.TopRight, quad.BottomRight, quad.UvMin, quad.UvMax, quad.Color);
                    break;
                case DrawText text:
                    DrawLine(text);
                    break;
                case DrawTexturedTriangle triangle:
                    DrawTriangle(triangle);
                    break;
                case PushClip clip:
                    _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(clip.Rect) : clip.Rect);
                    ApplyClip();
                    break;
                case PopClip:
                    if (_clips.Count > 0)
                    {
                        _clips.Pop();
                    }

                    ApplyClip();
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (target.RowsFromTop)
        {
            GlFrontFace(CounterClockwise);
        }
    }

    // Widened as the repainted rectangles are, for vertex positions that the rasteriser rounds its own way.
    private static bool Near(Rect touched, Rect rect) =>
        touched.XMax + 2f >= rect.XMin && touched.XMin - 2f <= rect.XMax && touched.YMax + 2f >= rect.YMin && touched.YMin - 2f <= rect.YMax;

    public unsafe void Dispose()
    {
        _shader.Dispose();
        RaylibApi.MemFree(_material.Maps);
    }

    private void BeginPass(BeginCameraPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, width, height) = _space.ToFramebuffer(pass.Viewport);
        Rlgl.Viewport(x, Row(y, height), width, height);

        // Clears and draws reach only this camera's part of the window.
        var screen = _space.ToFramebuffer(new Rect(0, 0, _target.ScreenWidth, _target.ScreenHeight));
        var left = Math.Max(x, screen.X);
        var bottom = Math.Max(y, screen.Y);
        Scissor(left, bottom, Math.Min(x + width, screen.Width) - left, Math.Min(y + height, screen.Height) - bottom);
        if (pass.ClearColor is { } color)
        {
            var c = Colors.ToRaylib(color);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        else if (pass.ClearDepth)
        {
            // Clearing with colour writes masked off clears the depth alone.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_target.RowsFromTop ? pass.Projection * FlipY : pass.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe void Draw(DrawMesh draw)
    {
        if (_meshes.Find(draw.Mesh, draw.SubMesh) is not { } mesh)
        {
            return;
        }

        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = draw.Texture is null ? DefaultTexture : _textures.Find(draw.Texture);
        map->Color = Colors.ToRaylib(draw.Color);
        _material.Shader = _shader.For(draw.Texture is not null, mesh.Colors is not null, draw.Lit, draw.EffectAmount);
        RaylibApi.DrawMesh(mesh, _material, Matrix4x4.Transpose(draw.World));
    }

    private void EndPass()
    {
        Rlgl.DrawRenderBatchActive();
        Begin2D();
        ApplyClip();
    }

    /// <summary>Raylib's 2D state: the whole window, top-left origin, no depth test, both faces drawn.</summary>
    private void Begin2D()
    {
        Rlgl.DrawRenderBatchActive();
        var (renderWidth, renderHeight) = (_target.RenderWidth, _target.RenderHeight);
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        Rlgl.SetMatrixProjection(_target.RowsFromTop ? Raymath.MatrixOrtho(0, renderWidth, 0, renderHeight, 0, 1) : Raymath.MatrixOrtho(0, renderWidth, renderHeight, 0, 0, 1));
        var (screenWidth, screenHeight) = (Math.Max(1, _target.ScreenWidth), Math.Max(1, _target.ScreenHeight));
        Rlgl.SetMatrixModelView(Raymath.MatrixScale(renderWidth / (float)screenWidth, renderHeight / (float)screenHeight, 1f));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Unclipped();
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0)
        {
            Unclipped();
            return;
        }

        var (x, y, width, height) = _space.ToFramebuffer(_clips.Peek());
        Scissor(x, y, width, height);
    }

    /// <summary>No clip of the list's own: the whole target, or the part this paint may change.</summary>
    private void Unclipped()
    {
        if (_limit is { } limit)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(limit.X, Row(limit.Y, limit.Height), limit.Width, limit.Height);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>Clips to a framebuffer rectangle, within the part this paint may change.</summary>
    private void Scissor(int x, int y, int width, int height)
    {
        var (right, top) = (x + Math.Max(0, width), y + Math.Max(0, height));
        if (_limit is { } limit)
        {
            (x, y) = (Math.Max(x, limit.X), Math.Max(y, limit.Y));
            (right, top) = (Math.Min(right, limit.X + limit.Width), Math.Min(top, limit.Y + limit.Height));
        }

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, Row(y, Math.Max(0, top - y)), Math.Max(0, right - x), Math.Max(0, top - y));
    }

    /// <summary>Where a rectangle's bottom row, counted from the bottom, lies in the target's rows.</summary>
    private int Row(int bottom, int height) => _target.RowsFromTop ? _target.RenderHeight - bottom - height : bottom;

    [LibraryImport("libGL.so.1", EntryPoint = "glFrontFace")]
    private static partial void GlFrontFace(uint mode);

    private void DrawQuad(uint textureId, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        var c = Colors.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Texture rows run from the top, so v (up) becomes 1 - v.
        Vertex(topLeft, uvMin.X, 1f - uvMax.Y);
        Vertex(bottomLeft, uvMin.X, 1f - uvMin.Y);
        Vertex(bottomRight, uvMax.X, 1f - uvMin.Y);
        Vertex(topRight, uvMax.X, 1f - uvMax.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTriangle(DrawTexturedTriangle triangle)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.SetTexture(triangle.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Find(triangle.Texture).Id);
        Rlgl.Begin(DrawMode.Triangles);
        var c = Colors.ToRaylib(triangle.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(triangle.A, triangle.UvA.X, 1f - triangle.UvA.Y);
        Vertex(triangle.B, triangle.UvB.X, 1f - triangle.UvB.Y);
        Vertex(triangle.C, triangle.UvC.X, 1f - triangle.UvC.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 point, float u, float v)
    {
        var p = _space.ToRaylib(point);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLine(DrawText text)
    {
        if (string.IsNullOrEmpty(text.Text) || text.FontSize <= 0)
        {
            return;
        }

        var (font, spacing) = _fonts.Find(text.Font, text.Text, text.FontSize);
        var topLeft = _space.ToRaylib(text.TopLeft);
        var slanted = text.Slant != 0f;
        if (slanted)
        {
            // Italic: shear about the line's bottom edge, so that the tops of the glyphs lean right.
            var bottom = topLeft.Y + text.FontSize;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(new Matrix4x4(1f, -text.Slant, 0f, text.Slant * bottom, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f));
        }

        // Rotation is counter-clockwise in y-up space, so clockwise in raylib's y-down space.
        RaylibApi.DrawTextPro(font, text.Text, topLeft, Vector2.Zero, -text.Rotation, text.FontSize, spacing, Colors.ToRaylib(text.Color));
        if (slanted)
        {
            Rlgl.PopMatrix();
        }
    }

    private static Raylib_cs.Texture2D DefaultTexture =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
