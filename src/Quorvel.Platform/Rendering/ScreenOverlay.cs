using System.Numerics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Immediate drawing over the finished frame, after the scene and the UI (debug panels, fades, timed images and
/// texts): what is drawn during a frame shows in that frame only. Three depths (<see cref="OverlayDepth"/>) order
/// it, back first; <see cref="PushDepth"/> and <see cref="PopDepth"/> set and restore the current one. Positions are
/// screen pixels, origin bottom left. A one-pixel texture is drawn as a plain fill, so a fade whose colour changes
/// every frame uploads nothing.
/// </summary>
public static class ScreenOverlay
{
    /// <summary>Font size of labels and boxes, in pixels.</summary>
    public const float TextSize = 16f;

    private static readonly ContextLocal<OverlayState> State = new(static () => new OverlayState());

    private static readonly ContextLocal<OverlayDepth> CurrentDepth = new(static () => OverlayDepth.Front);

    /// <summary>The depth that drawing goes to now.</summary>
    public static OverlayDepth Depth
    {
        get => CurrentDepth.Value;
        set => CurrentDepth.Value = value;
    }

    /// <summary>Makes <paramref name="depth"/> current, remembering the one before.</summary>
    public static void PushDepth(OverlayDepth depth)
    {
        State.Value.Saved.Push(Depth);
        Depth = depth;
    }

    /// <summary>Returns to the depth before the last <see cref="PushDepth"/> (nothing when there was none).</summary>
    public static void PopDepth()
    {
        var saved = State.Value.Saved;
        if (saved.Count > 0)
        {
            Depth = saved.Pop();
        }
    }

    /// <summary><paramref name="texture"/> stretched over <paramref name="rect"/>, tinted.</summary>
    public static void DrawTexture(Rect rect, Texture2D texture, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var (bl, tl, tr, br) = Corners(rect);
        Add(texture is { Width: 1, Height: 1 }
            ? new FillQuad(bl, tl, tr, br, texture.GetPixel(0, 0) * tint)
            : new DrawTexturedQuad(texture, bl, tl, tr, br, Vector2.Zero, Vector2.One, tint));
    }

    /// <summary><paramref name="texture"/> at its pixel size, its <paramref name="anchor"/> point on the screen's.</summary>
    public static void DrawTexture(Texture2D texture, OverlayAnchor anchor, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var (w, h) = ((float)texture.Width, (float)texture.Height);
        var (sw, sh) = ((float)Screen.Width, (float)Screen.Height);
        var (x, y) = anchor switch
        {
            OverlayAnchor.TopLeft => (0f, sh - h),
            OverlayAnchor.TopRight => (sw - w, sh - h),
            OverlayAnchor.BottomLeft => (0f, 0f),
            OverlayAnchor.BottomRight => (sw - w, 0f),
            _ => ((sw - w) / 2f, (sh - h) / 2f),
        };
        DrawTexture(new Rect(x, y, w, h), texture, tint);
    }

    /// <summary>Text in <paramref name="rect"/>, from its top-left corner, one line per line break, cut off at the rectangle.</summary>
    public static void Label(Rect rect, string text, Color? color = null)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        Add(new PushClip(rect));
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            Add(new DrawText(Font.Default, lines[i], new Vector2(rect.X, rect.YMax - i * TextSize), TextSize, color ?? Color.White));
        }

        Add(new PopClip());
    }

    /// <summary>A dark translucent box over <paramref name="rect"/> with <paramref name="text"/> centred at its top.</summary>
    public static void Box(Rect rect, string text)
    {
        var (bl, tl, tr, br) = Corners(rect);
        Add(new FillQuad(bl, tl, tr, br, new Color(0f, 0f, 0f, 0.6f)));
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var size = TextMetrics.MeasureLine(Font.Default, text, TextSize);
        Add(new PushClip(rect));
        Add(new DrawText(Font.Default, text, new Vector2(rect.X + (rect.Width - size.X) / 2f, rect.YMax - 2f), TextSize, Color.White));
        Add(new PopClip());
    }

    /// <summary>
    /// A button over <paramref name="guiRect"/>, given from the screen's top-left corner with y down as debug panels
    /// lay out: drawn as a box with its label, true in the frame the first mouse button goes down on it.
    /// </summary>
    public static bool Button(Rect guiRect, string text)
    {
        var rect = FromTopLeft(guiRect);
        var (bl, tl, tr, br) = Corners(rect);
        var hovered = rect.Contains(Pointer);
        Add(new FillQuad(bl, tl, tr, br, hovered ? new Color(0.35f, 0.35f, 0.35f, 0.9f) : new Color(0.2f, 0.2f, 0.2f, 0.9f)));
        if (!string.IsNullOrEmpty(text))
        {
            var size = TextMetrics.MeasureLine(Font.Default, text, TextSize);
            Add(new PushClip(rect));
            Add(new DrawText(Font.Default, text, new Vector2(rect.X + (rect.Width - size.X) / 2f, rect.Y + (rect.Height + size.Y) / 2f), TextSize, Color.White));
            Add(new PopClip());
        }

        return hovered && RawInput.GetMouseButtonDown(0);
    }

    /// <summary>
    /// A horizontal slider over <paramref name="guiRect"/> (top-left origin, y down) from <paramref name="left"/> to
    /// <paramref name="right"/>: while the first mouse button is held on it the value follows the pointer. Returns the
    /// value, kept within the range.
    /// </summary>
    public static float HorizontalSlider(Rect guiRect, float value, float left, float right)
    {
        var rect = FromTopLeft(guiRect);
        var (low, high) = left <= right ? (left, right) : (right, left);
        var pointer = Pointer;
        if (RawInput.GetMouseButton(0) && rect.Contains(pointer) && rect.Width > 0)
        {
            var fraction = Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f);
            value = left + (right - left) * fraction;
        }

        value = Math.Clamp(value, low, high);
        var track = new Rect(rect.X, rect.Y + rect.Height / 2f - 2f, rect.Width, 4f);
        var (bl, tl, tr, br) = Corners(track);
        Add(new FillQuad(bl, tl, tr, br, new Color(0.5f, 0.5f, 0.5f, 0.9f)));
        var at = right == left ? 0f : (value - left) / (right - left);
        var thumb = new Rect(rect.X + at * rect.Width - 5f, rect.Y, 10f, rect.Height);
        (bl, tl, tr, br) = Corners(thumb);
        Add(new FillQuad(bl, tl, tr, br, Color.White));
        return value;
    }

    /// <summary>Appends this frame's overlay, back depth first, to <paramref name="list"/> and empties it.</summary>
    public static void Flush(DisplayList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var state = State.Value;
        if (state.Frame == Timing.Time.FrameCount)
        {
            for (var depth = state.Layers.Length - 1; depth >= 0; depth--)
            {
                foreach (var command in state.Layers[depth])
                {
                    list.Add(command);
                }
            }
        }

        state.Clear();
    }

    private static void Add(DrawCommand command)
    {
        // Whatever a frame drew and nobody flushed belongs to that frame only.
        var state = State.Value;
        if (state.Frame != Timing.Time.FrameCount)
        {
            state.Clear();
            state.Frame = Timing.Time.FrameCount;
        }

        state.Layers[Math.Clamp((int)Depth, 0, state.Layers.Length - 1)].Add(command);
    }

    private static Vector2 Pointer => new(RawInput.MousePosition.X, RawInput.MousePosition.Y);

    /// <summary>A rectangle given from the top-left corner with y down, in the overlay's bottom-left pixels.</summary>
    private static Rect FromTopLeft(Rect r) => new(r.X, Screen.Height - r.Y - r.Height, r.Width, r.Height);

    private static (Vector2, Vector2, Vector2, Vector2) Corners(Rect r) =>
        (new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin));

    /// <summary>One context's overlay: this frame's commands by depth and the saved depths.</summary>
    private sealed class OverlayState
    {
        public List<DrawCommand>[] Layers { get; } = [[], [], []];

        public Stack<OverlayDepth> Saved { get; } = new();

        public int Frame { get; set; } = -1;

        public void Clear()
        {
            foreach (var layer in Layers)
            {
                layer.Clear();
            }
        }
    }
}
