using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timing;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Paints a frame that the window repainted in part whole once more, into a target of its own, and compares the two
/// byte for byte: a pixel that the repaint left stale (a change that <see cref="PresentedFrame.FindChanges"/> did not
/// count) fails the frame loudly, naming the frame, the rectangles repainted and the first pixel that differs. For
/// tests and checks: every checked frame costs a whole paint and two reads of the frame.
/// </summary>
internal sealed class RepaintCheck : IDisposable
{
    /// <summary>Set to "1", every frame repainted in part is checked against a whole paint (see <see cref="DesktopWindow.ChecksRepaints"/>).</summary>
    public const string Variable = "QUORVEL_CHECK_REPAINTS";

    private const int MostDrawsNamed = 6;

    private readonly DisplayListPainter _painter;
    private RenderTexture2D _whole;
    private bool _loaded;

    public RepaintCheck(DisplayListPainter painter) => _painter = painter;

    /// <summary>How many frames were checked.</summary>
    public int Checked { get; private set; }

    /// <summary>Whether a checked frame differed (or could not be checked).</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Compares <paramref name="kept"/>, just repainted within <paramref name="area"/>, with <paramref name="list"/>
    /// painted whole into <paramref name="target"/>'s size. Call outside any texture mode.
    /// </summary>
    /// <exception cref="InvalidOperationException">A pixel differs.</exception>
    public void Compare(RenderTexture2D kept, DisplayList list, PaintTarget target, RepaintArea area, IReadOnlyList<Rect?> reach)
    {
        if (!Fits(target))
        {
            Failed = true;
            throw new InvalidOperationException($"Frame {Time.FrameCount} was repainted in part but cannot be checked: the graphics device refuses a second frame of {target.RenderWidth} x {target.RenderHeight} pixels.");
        }

        RaylibApi.BeginTextureMode(_whole);
        _painter.Paint(list, target);
        RaylibApi.EndTextureMode();
        Checked++;

        var keptImage = RaylibApi.LoadImageFromTexture(kept.Texture);
        var wholeImage = RaylibApi.LoadImageFromTexture(_whole.Texture);
        try
        {
            if (FirstDifference(keptImage, wholeImage) is { } at)
            {
                Failed = true;
                throw new InvalidOperationException(Describe(at, keptImage, wholeImage, list, target, area, reach));
            }
        }
        finally
        {
            RaylibApi.UnloadImage(keptImage);
            RaylibApi.UnloadImage(wholeImage);
        }
    }

    public void Dispose() => Unload();

    /// <summary>The index of the first byte at which the two images differ, or null when they are the same.</summary>
    private static unsafe int? FirstDifference(Image kept, Image whole)
    {
        var length = kept.Width * kept.Height * 4;
        if (kept.Width != whole.Width || kept.Height != whole.Height)
        {
            return 0;
        }

        var a = new ReadOnlySpan<byte>(kept.Data, length);
        var b = new ReadOnlySpan<byte>(whole.Data, length);
        var same = a.CommonPrefixLength(b);
        return same == length ? null : same;
    }

    private static unsafe string Describe(int at, Image kept, Image whole, DisplayList list, PaintTarget target, RepaintArea area, IReadOnlyList<Rect?> reach)
    {
        var pixel = at / 4;
        var (x, row) = (pixel % kept.Width, pixel / kept.Width);
        var scale = new Vector2(target.RenderWidth / (float)Math.Max(1, target.ScreenWidth), target.RenderHeight / (float)Math.Max(1, target.ScreenHeight));
        var onScreen = new Vector2((x + 0.5f) / scale.X, target.ScreenHeight - ((row + 0.5f) / scale.Y));
        var colour = (Image image) => Convert.ToHexString(new ReadOnlySpan<byte>((byte*)image.Data + (pixel * 4), 4));
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"Frame {Time.FrameCount} was repainted in part and differs from the same frame painted whole: ");
        text.Append(CultureInfo.InvariantCulture, $"repainted {string.Join(", ", area.Rectangles)}; first differing pixel {x}, {row} from the top left of {kept.Width} x {kept.Height} ");
        text.Append(CultureInfo.InvariantCulture, $"(screen point {onScreen.X:0.#}, {onScreen.Y:0.#}) is RGBA {colour(kept)} kept but {colour(whole)} painted whole");

        // The draws known to reach that pixel: the stale one is among them, or is a draw of unknown reach.
        var named = 0;
        for (var i = 0; i < list.Commands.Count && i < reach.Count && named < MostDrawsNamed; i++)
        {
            if (reach[i] is { } touched && touched.Contains(onScreen))
            {
                text.Append(named++ == 0 ? "; draws there: " : ", ").Append(CultureInfo.InvariantCulture, $"#{i} {list.Commands[i]}");
            }
        }

        return text.Append('.').ToString();
    }

    private bool Fits(PaintTarget target)
    {
        if (_loaded && _whole.Texture.Width == target.RenderWidth && _whole.Texture.Height == target.RenderHeight)
        {
            return true;
        }

        Unload();
        _whole = RaylibApi.LoadRenderTexture(target.RenderWidth, target.RenderHeight);
        _loaded = RaylibApi.IsRenderTextureValid(_whole);
        if (!_loaded)
        {
            RaylibApi.UnloadRenderTexture(_whole);
        }

        return _loaded;
    }

    private void Unload()
    {
        if (_loaded)
        {
            RaylibApi.UnloadRenderTexture(_whole);
            _loaded = false;
        }
    }
}
