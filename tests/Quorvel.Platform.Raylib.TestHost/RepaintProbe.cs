using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Checks that the window's kept frame, repainted only where each frame changed, equals the same display list painted
/// whole: in every frame from the third to the last it compares, byte for byte, the kept frame (the last frame as the
/// window painted it) with a whole paint of that frame's list. The character idles throughout (CharacterScene); in
/// frame <see cref="ChangeFrame"/> the named change happens. A frame painted before a resize took effect has another
/// size than the window and is not compared. Prints one line of what it found and quits with 0 when every frame
/// compared matched, 1 when one did not. The "stain" change paints a square into the kept frame behind the window's
/// back, at the right edge, where no later draw repaints it: the window's own repaint check must stop the next frame.
/// </summary>
public sealed class RepaintProbe : Component
{
    /// <summary>The changes the probe makes, by name.</summary>
    public static readonly string[] Changes = ["idle", "hover", "meter", "caption", "camera cut", "resize", "stain"];

    /// <summary>The stained square, in raylib's coordinates of the kept target.</summary>
    public const int StainLeft = 768, StainTop = 8, StainSize = 24;

    private const int ChangeFrame = 15;
    private const int LastFrame = 30;

    private readonly Overlay _overlay = new();
    private WindowFrame? _whole;
    private byte[]? _before;
    private int _frames;
    private int _mismatched = -1;
    private double _smallestShare = 1d;
    private int _changedPixels;
    private int _compared;
    private double _changeShare;

    public DesktopWindow? Window { get; set; }

    public SceneRenderer? Renderer { get; set; }

    public string Change { get; set; } = "idle";

    protected override void OnActivated() => OverlayRegistry.Add(_overlay);

    protected override void OnDeactivated() => OverlayRegistry.Remove(_overlay);

    protected override void Tick()
    {
        var (window, renderer) = (Window!, Renderer!);
        _frames++;
        if (_frames >= 3)
        {
            Compare(window, renderer.DisplayList);
        }

        if (_frames == ChangeFrame)
        {
            MakeChange();
        }

        if (_frames == LastFrame)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"repaint check \"{Change}\": {_compared} frames compared, {(_mismatched < 0 ? "every one matched" : $"frame {_mismatched} differed")}; smallest share repainted {_smallestShare:0.000}, largest after the change {_changeShare:0.000}; pixels the change made differ {_changedPixels}"));
            _whole?.Dispose();
            Application.Quit(_mismatched < 0 ? 0 : 1);
        }
    }

    /// <summary>The kept frame against the same list painted whole; around the change, how many pixels it changed.</summary>
    private void Compare(DesktopWindow window, DisplayList shown)
    {
        _smallestShare = Math.Min(_smallestShare, window.RepaintedShare);
        if (_frames is > ChangeFrame and <= ChangeFrame + 3)
        {
            _changeShare = Math.Max(_changeShare, window.RepaintedShare);
        }

        // A frame painted whole goes straight into the window, and the kept frame holds nothing to compare.
        if (window.Frame.ReadPixels() is not { } kept)
        {
            return;
        }

        _whole ??= new WindowFrame(window.Painter, keep: true);
        _whole.PaintKept(shown);
        var whole = _whole.ReadPixels();
        if (whole is not null && kept.Length != whole.Length)
        {
            // The window was resized after the kept frame was painted: the next one is painted whole at the new size.
            return;
        }

        _compared++;
        if (whole is null || !kept.AsSpan().SequenceEqual(whole))
        {
            _mismatched = _mismatched < 0 ? _frames - 1 : _mismatched;
        }

        if (_frames == ChangeFrame)
        {
            _before = kept;
        }
        else if (_frames == LastFrame && _before is not null)
        {
            _changedPixels = _before.Length != kept.Length ? kept.Length / 4 : Enumerable.Range(0, kept.Length / 4).Count(i => !kept.AsSpan(i * 4, 3).SequenceEqual(_before.AsSpan(i * 4, 3)));
        }
    }

    private void MakeChange()
    {
        switch (Change)
        {
            case "hover":
                _overlay.Button = new Color(0.35f, 0.5f, 0.9f);
                break;
            case "meter":
                _overlay.Meter = 0.8f;
                break;
            case "caption":
                _overlay.Caption = "And this is the next line.";
                break;
            case "camera cut":
                var camera = Camera.Main!.Transform;
                camera.LocalPosition = new Vector3(0.8f, 1.5f, 2.6f);
                camera.LookAt(new Vector3(0f, 1.3f, 0f));
                break;
            case "resize":
                RaylibApi.SetWindowSize(640, 480);
                break;
            case "stain" when Window!.Frame.Kept is { } kept:
                RaylibApi.BeginTextureMode(kept);
                RaylibApi.DrawRectangle(StainLeft, StainTop, StainSize, StainSize, Raylib_cs.Color.Magenta);
                RaylibApi.EndTextureMode();
                break;
        }
    }

    /// <summary>A button, a meter and a caption over the character.</summary>
    private sealed class Overlay : IOverlayRenderer
    {
        public Color Button { get; set; } = new(0.2f, 0.25f, 0.35f);

        public float Meter { get; set; } = 0.4f;

        public string Caption { get; set; } = "This is the first line.";

        public int OverlayOrder => 0;

        public void RenderOverlay(DisplayList list)
        {
            list.Add(Box(20, 20, 160, 48, Button));
            list.Add(new DrawText(Font.Default, "Talk", new Vector2(60, 58), 24, Color.White));
            list.Add(Box(560, 540, 200, 20, new Color(0.1f, 0.1f, 0.15f)));
            list.Add(Box(560, 540, 200 * Meter, 20, new Color(0.6f, 0.4f, 0.9f, 0.8f)));
            list.Add(new DrawText(Font.Default, Caption, new Vector2(220, 110), 28, Color.White));
        }

        private static FillQuad Box(float x, float y, float width, float height, Color color) =>
            new(new(x, y), new(x, y + height), new(x + width, y + height), new(x + width, y), color);
    }
}
