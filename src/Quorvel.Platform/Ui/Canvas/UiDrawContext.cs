using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// What a graphic draws with: shapes given in the graphic's local space are taken through its world matrix and the
/// canvas camera to screen pixels, faded by the canvas groups above, snapped to pixels on pixel-perfect canvases,
/// and appended to the display list. A command that comes out equal to the one the graphic drew at the same place
/// last time is that very command again, so a screen that does not change draws without allocating.
/// </summary>
public sealed class UiDrawContext
{
    /// <summary>The end of a clip: it carries nothing, so one instance serves every frame.</summary>
    internal static readonly PopClip PopClipCommand = new();

    private readonly DisplayList _list;
    private List<DrawCommand>? _lastDrawn;
    private int _drawn;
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
            var (bl, tl, tr, br) = (ToScreen(bottomLeft), ToScreen(topLeft), ToScreen(topRight), ToScreen(bottomRight));
            Emit(Previous() is FillQuad q && q.BottomLeft == bl && q.TopLeft == tl && q.TopRight == tr && q.BottomRight == br && q.Color == c
                ? q
                : new FillQuad(bl, tl, tr, br, c));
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

        var (bl, tl, tr, br) = (ToScreen(local.Min), ToScreen(new Vector2(local.XMin, local.YMax)), ToScreen(local.Max), ToScreen(new Vector2(local.XMax, local.YMin)));
        Emit(Previous() is DrawTexturedQuad q && ReferenceEquals(q.Texture, texture) && q.BottomLeft == bl && q.TopLeft == tl
            && q.TopRight == tr && q.BottomRight == br && q.UvMin == uvMin && q.UvMax == uvMax && q.Color == c
            ? q
            : new DrawTexturedQuad(texture, bl, tl, tr, br, uvMin, uvMax, c));
    }

    /// <summary>A local triangle with a UV per corner; untextured without a texture.</summary>
    public void Triangle(Texture2D? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        if (Fade(color) is { } faded)
        {
            var (sa, sb, sc) = (ToScreen(a), ToScreen(b), ToScreen(c));
            Emit(Previous() is DrawTexturedTriangle t && ReferenceEquals(t.Texture, texture) && t.A == sa && t.B == sb && t.C == sc
                && t.UvA == uvA && t.UvB == uvB && t.UvC == uvC && t.Color == faded
                ? t
                : new DrawTexturedTriangle(texture, sa, sb, sc, uvA, uvB, uvC, faded));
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
        var size = fontSize * up.Length();
        var turn = MathF.Abs(rotation) < 1e-3f ? 0f : rotation;
        Emit(Previous() is DrawText d && ReferenceEquals(d.Font, font) && string.Equals(d.Text, text, StringComparison.Ordinal)
            && d.TopLeft == position && d.FontSize == size && d.Color == c && d.Rotation == turn && d.Slant == slant
            ? d
            : new DrawText(font, text, position, size, c, turn) { Slant = slant });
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
        var rect = Rect.FromMinMax(min, max);
        Emit(Previous() is PushClip p && p.Rect == rect ? p : new PushClip(rect));
    }

    public void PopClip() => Emit(PopClipCommand);

    internal void Begin(Graphic graphic, in CanvasVisitState state)
    {
        _lastDrawn = graphic.LastDrawn;
        _drawn = 0;
        _toWorld = graphic.Transform.LocalToWorldMatrix;
        _camera = state.Camera;
        _snap = state.PixelSnap;
        Alpha = state.Alpha;
    }

    /// <summary>Forgets what the graphic drew last time beyond what it drew now.</summary>
    internal void End()
    {
        if (_lastDrawn is not null && _drawn < _lastDrawn.Count)
        {
            _lastDrawn.RemoveRange(_drawn, _lastDrawn.Count - _drawn);
        }

        _lastDrawn = null;
    }

    /// <summary>What the graphic drew last time at the place of the command being drawn now, or null.</summary>
    private DrawCommand? Previous() => _lastDrawn is not null && _drawn < _lastDrawn.Count ? _lastDrawn[_drawn] : null;

    private void Emit(DrawCommand command)
    {
        if (_lastDrawn is not null)
        {
            if (_drawn < _lastDrawn.Count)
            {
                _lastDrawn[_drawn] = command;
            }
            else
            {
                _lastDrawn.Add(command);
            }
        }

        _drawn++;
        _list.Add(command);
    }

    private Vector2 ToScreenExact(Vector2 local) =>
        RectTransformUtility.WorldToScreenPoint(_camera, Vector3.Transform(new Vector3(local, 0f), _toWorld));

    private Color? Fade(Color color)
    {
        var faded = color with { A = color.A * Alpha };
        return faded.A <= 0f ? null : faded;
    }
}
