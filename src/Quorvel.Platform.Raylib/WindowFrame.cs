using System.Runtime.InteropServices;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The frame the window shows, kept in a render target between frames so that a new frame repaints only where its
/// display list differs from the one shown (a character's idle, a hovered button) and is then copied to the window
/// whole. A frame that changes everywhere is painted straight into the window, as is every frame with multisampling,
/// whose samples cannot be kept.
/// </summary>
internal sealed partial class WindowFrame : IDisposable
{
    private const int BothFramebuffers = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private readonly DisplayListPainter _painter;
    private readonly PresentedFrame _presented = new();
    private readonly RepaintArea _area = new();
    private readonly RepaintCheck? _check;
    private bool _keep;
    private readonly FrameTarget _target = new("A kept frame", "every frame is painted whole");

    // Whether the target holds the frame the window shows: not after a frame painted straight into the window.
    private bool _current;

    /// <param name="painter">Paints the display lists.</param>
    /// <param name="keep">False when the window is multisampled: nothing is kept and every frame is painted whole.</param>
    /// <param name="check">Whether every frame repainted in part is compared with a whole paint (see <see cref="RepaintCheck"/>).</param>
    public WindowFrame(DisplayListPainter painter, bool keep, bool check = false)
    {
        _painter = painter;
        _keep = keep;
        _check = check && keep ? new RepaintCheck(painter) : null;
    }

    /// <summary>The render target that keeps the frame, while there is one: window tests stain it to see the check fail.</summary>
    internal RenderTexture2D? Kept => _target.IsLoaded ? _target.Target : null;

    /// <summary>The share of the window (0..1) that the last presented frame painted again.</summary>
    public double RepaintedShare { get; private set; }

    /// <summary>Whether <paramref name="list"/> would show what the window shows now.</summary>
    public bool Shows(DisplayList list) => _presented.Matches(list);

    /// <summary>Forgets what the window shows: the next frame is painted whole (a resize, an uncovered window).</summary>
    public void Forget() => _presented.Forget();

    /// <summary>
    /// Paints <paramref name="list"/> where it changes the frame shown (everywhere when <paramref name="whole"/>) and
    /// puts the frame in the window. Call between raylib's begin and end of drawing, before a capture reads it.
    /// </summary>
    public void Present(DisplayList list, bool whole)
    {
        var window = PaintTarget.Window;
        if (!_keep)
        {
            PaintStraight(list, window);
            return;
        }

        _presented.FindChanges(list, _area);
        if (whole)
        {
            _area.AddWhole();
        }

        _presented.Remember(list);

        // A frame painted whole gains nothing from the kept target, and a start or a loading screen is little else: it
        // goes straight into the window, and the target is brought up to date only when a frame can be repainted in part.
        if (_area.Whole || !Fits(window))
        {
            PaintStraight(list, window);
            return;
        }

        var kept = window with { RowsFromTop = true };
        RaylibApi.BeginTextureMode(_target.Target);
        if (!_current)
        {
            _painter.Paint(list, kept);
            _area.AddWhole();
        }
        else if (!_area.IsEmpty)
        {
            _painter.Paint(list, kept, _area.Rectangles, _presented.Areas);
        }

        RaylibApi.EndTextureMode();
        _current = true;
        _check?.Compare(_target.Target, list, kept, _area, _presented.Areas);
        RepaintedShare = _area.ShareOf(new Rect(0, 0, window.ScreenWidth, window.ScreenHeight));

        // The target holds the window's rows in the window's order: a copy, flipped to GL's order, with no drawing.
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var copied = TryCopy(window.RenderWidth, window.RenderHeight);
        Rlgl.BindFramebuffer(BothFramebuffers, 0);
        if (!copied)
        {
            _keep = false;
            _target.Dispose();
            PaintStraight(list, window);
        }
    }

    /// <summary>
    /// Paints <paramref name="list"/> whole into the kept target without presenting it, so that the next frame can be
    /// repainted in part; nothing when nothing is kept.
    /// </summary>
    public void PaintKept(DisplayList list)
    {
        var window = PaintTarget.Window;
        if (!_keep || !Fits(window))
        {
            return;
        }

        RaylibApi.BeginTextureMode(_target.Target);
        _painter.Paint(list, window with { RowsFromTop = true });
        RaylibApi.EndTextureMode();
        _current = true;
    }

    private void PaintStraight(DisplayList list, PaintTarget window)
    {
        _painter.Paint(list, window);
        if (!_keep)
        {
            _presented.Remember(list);
        }

        _current = false;
        RepaintedShare = 1d;
    }

    private static bool TryCopy(int width, int height)
    {
        try
        {
            GlBlitFramebuffer(0, 0, width, height, 0, height, width, 0, ColorBufferBit, Nearest);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The window's frame cannot be copied ({e.Message}): every frame is painted whole.");
            return false;
        }
    }

    /// <summary>
    /// The kept frame's pixels, RGBA with rows from the top; null when nothing is kept or the last frame was painted
    /// straight into the window.
    /// </summary>
    public byte[]? ReadPixels() => _current ? _target.ReadPixels() : null;

    public void Dispose()
    {
        _target.Dispose();
        _check?.Dispose();
    }

    /// <summary>Whether the kept target matches the window's framebuffer, made anew (holding nothing yet) when it does not.</summary>
    private bool Fits(PaintTarget window)
    {
        var fits = _target.Fits(window.RenderWidth, window.RenderHeight, out var madeAnew);
        _current &= fits && !madeAnew;
        return fits;
    }

    // The binding's own blit takes no arguments: the GL call itself, from the library the context came from.
    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
