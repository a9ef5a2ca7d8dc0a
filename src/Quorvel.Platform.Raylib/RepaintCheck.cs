using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvel.Platform.Logging;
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
    private readonly FrameTarget _second = new("A second frame for the repaint check", "no frame can be checked at that size");
    private int _kept;
    private int _whole;
    private int _checked;
    private bool _failed;

    public RepaintCheck(DisplayListPainter painter) => _painter = painter;

    /// <summary>
    /// When <paramref name="area"/> is part of the frame, compares <paramref name="kept"/>, just repainted there, with
    /// <paramref name="list"/> painted whole at <paramref name="target"/>'s size. Call for every kept frame, outside
    /// any texture mode.
    /// </summary>
    /// <exception cref="InvalidOperationException">A pixel differs.</exception>
    public void Compare(RenderTexture2D kept, DisplayList list, PaintTarget target, RepaintArea area, IReadOnlyList<Rect?> reach)
    {
        _kept++;
        _whole += area.Whole ? 1 : 0;
        if (area.Whole || area.IsEmpty)
        {
            return;
        }

        if (!_second.Fits(target.RenderWidth, target.RenderHeight, out _))
        {
            _failed = true;
            throw new InvalidOperationException($"Frame {Time.FrameCount} was repainted in part but cannot be checked: the graphics device refuses a second frame of {target.RenderWidth} x {target.RenderHeight} pixels.");
        }

        RaylibApi.BeginTextureMode(_second.Target);
        _painter.Paint(list, target);
        RaylibApi.EndTextureMode();
        _checked++;

        var keptImage = RaylibApi.LoadImageFromTexture(kept.Texture);
        var wholeImage = RaylibApi.LoadImageFromTexture(_second.Target.Texture);
        try
        {
            if (FirstDifference(keptImage, wholeImage) is { } at)
            {
                _failed = true;
                throw new InvalidOperationException(Describe(at, keptImage, wholeImage, list, target, area, reach));
            }
        }
        finally
        {
            RaylibApi.UnloadImage(keptImage);
            RaylibApi.UnloadImage(wholeImage);
        }
    }

    /// <summary>Says in the log how many frames were checked, unless one failed, and releases the second frame.</summary>
    public void Dispose()
    {
        if (!_failed)
        {
            Log.Info($"The repaint check compared {_checked} frames repainted in part with whole paints: every one matched ({_kept} frames kept, {_whole} of them painted whole).");
        }

        _second.Dispose();
    }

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
        var (count, left, top, right, bottom) = (0, int.MaxValue, int.MaxValue, -1, -1);
        var a = new ReadOnlySpan<uint>(kept.Data, kept.Width * kept.Height);
        var b = new ReadOnlySpan<uint>(whole.Data, kept.Width * kept.Height);
        for (var i = pixel; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                count++;
                (left, right) = (Math.Min(left, i % kept.Width), Math.Max(right, i % kept.Width));
                (top, bottom) = (Math.Min(top, i / kept.Width), Math.Max(bottom, i / kept.Width));
            }
        }

        text.Append(CultureInfo.InvariantCulture, $"; {count} pixels differ, within columns {left}..{right} and rows {top}..{bottom}");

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
}
