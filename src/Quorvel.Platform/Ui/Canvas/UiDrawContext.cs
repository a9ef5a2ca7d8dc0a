using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// What a graphic draws with: shapes given in the graphic's local space are taken through its world matrix and the
/// canvas camera to screen pixels, faded by the canvas groups above, snapped to pixels on pixel-perfect canvases,
/// and appended to the display list.
/// </summary>
public sealed class UiDrawContext
{
    private readonly DisplayList _list;
    private Matrix4x4 _toWorld = Matrix4x4.Identity;
    private Camera? _camera;
    private bool _snap;

    internal UiDrawContext(DisplayList list) => _list = list;

    /// <summary>The opacity the canvas groups above the graphic impose, 0 to 1.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>A local point of the graphic in screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var screen = ToScreenExact(local);
        return _snap ? new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y)) : screen;
    }

    /// <summary>A quad given by its local corners (bottom-left, top-left, top-right, bottom-right) in one colour.</summary>
    public void FillQuad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Color color)
    {
        if (Fade(color) is { } c)
        {
            _list.Add(new FillQuad(ToScreen(bottomLeft), ToScreen(topLeft), ToScreen(topRight), ToScreen(bottomRight), c));
        }
    }

    /// <summary>A local rectangle in one colour.</summary>
    public void FillRect(Rect local, Color color) =>
        FillQuad(local.Min, new Vector2(local.XMin, local.YMax), local.Max, new Vector2(local.XMax, local.YMin), color);

    /// <summary>A local rectangle showing the part <paramref name="uvMin"/>..<paramref name="uvMax"/> of a texture (v up).</summary>
    public void TexturedRect(Texture2D texture, Rect local, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (local.Width <= 0f || local.Height <= 0f || Fade(color) is not { } c)
        {
            return;
        }

        _list.Add(new DrawTexturedQuad(
            texture,
            ToScreen(local.Min),
            ToScreen(new Vector2(local.XMin, local.YMax)),
            ToScreen(local.Max),
            ToScreen(new Vector2(local.XMax, local.YMin)),
            uvMin,
            uvMax,
            c));
    }

    /// <summary>A local triangle with a UV per corner; untextured without a texture.</summary>
    public void Triangle(Texture2D? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        if (Fade(color) is { } faded)
        {
            _list.Add(new DrawTexturedTriangle(texture, ToScreen(a), ToScreen(b), ToScreen(c), uvA, uvB, uvC, faded));
        }
    }

    /// <summary>One run of text whose line box starts at the local point <paramref name="topLeft"/>.</summary>
    public void Text(Font font, string text, Vector2 topLeft, float fontSize, Color color, float slant = 0f)
    {
        if (text.Length == 0 || Fade(color) is not { } c)
        {
            return;
        }

        var origin = ToScreenExact(topLeft);
        var up = ToScreenExact(topLeft + Vector2.UnitY) - origin;
        var right = ToScreenExact(topLeft + Vector2.UnitX) - origin;
        var rotation = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        var position = _snap ? new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)) : origin;
        _list.Add(new DrawText(font, text, position, fontSize * up.Length(), c, MathF.Abs(rotation) < 1e-3f ? 0f : rotation) { Slant = slant });
    }

    /// <summary>Clips what follows to the screen bounds of a local rectangle, until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect local)
    {
        var a = ToScreen(local.Min);
        var b = ToScreen(local.Max);
        var c = ToScreen(new Vector2(local.XMin, local.YMax));
        var d = ToScreen(new Vector2(local.XMax, local.YMin));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        _list.Add(new PushClip(Rect.FromMinMax(min, max)));
    }

    public void PopClip() => _list.Add(new PopClip());

    internal void Begin(Graphic graphic, in CanvasVisitState state)
    {
        _toWorld = graphic.Transform.LocalToWorldMatrix;
        _camera = state.Camera;
        _snap = state.PixelSnap;
        Alpha = state.Alpha;
    }

    private Vector2 ToScreenExact(Vector2 local) =>
        RectTransformUtility.WorldToScreenPoint(_camera, Vector3.Transform(new Vector3(local, 0f), _toWorld));

    private Color? Fade(Color color)
    {
        var faded = color with { A = color.A * Alpha };
        return faded.A <= 0f ? null : faded;
    }
}
