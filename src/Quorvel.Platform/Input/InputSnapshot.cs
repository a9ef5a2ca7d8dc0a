using System.Numerics;

namespace Quorvel.Platform.Input;

/// <summary>
/// The raw input of one frame: what is held, what went down or up since the previous frame, the pointer, the
/// fingers and the typed text. Made by <see cref="Advance"/> from the previous frame and the raw state.
/// </summary>
public sealed class InputSnapshot
{
    private readonly HashSet<KeyCode> _held;
    private readonly HashSet<KeyCode> _down;
    private readonly HashSet<KeyCode> _up;

    private InputSnapshot(HashSet<KeyCode> held, HashSet<KeyCode> down, HashSet<KeyCode> up, IReadOnlyList<Touch> touches)
    {
        _held = held;
        _down = down;
        _up = up;
        Touches = touches;
    }

    /// <summary>The state before any frame: nothing held, no pointer movement, no fingers.</summary>
    public static InputSnapshot Empty { get; } = new([], [], [], []);

    /// <summary>Pointer position (x, y, 0) in screen pixels, origin bottom left.</summary>
    public Vector3 MousePosition { get; private init; }

    /// <summary>Whether a mouse is attached.</summary>
    public bool MousePresent { get; private init; }

    /// <summary>Scrolling during this frame (y is the vertical wheel).</summary>
    public Vector2 MouseScrollDelta { get; private init; }

    /// <summary>Whether the device has a touch screen.</summary>
    public bool TouchSupported { get; private init; }

    /// <summary>The fingers of this frame: those on the screen in the order they came, then those lifted since the previous frame.</summary>
    public IReadOnlyList<Touch> Touches { get; }

    /// <summary>Number of entries in <see cref="Touches"/>.</summary>
    public int TouchCount => Touches.Count;

    /// <summary>Characters typed during this frame.</summary>
    public string InputString { get; private init; } = "";

    /// <summary>The IME's text being composed, empty when none.</summary>
    public string CompositionString { get; private init; } = "";

    /// <summary>The IME cursor position.</summary>
    public Vector2 CompositionCursorPos { get; private init; }

    /// <summary>Whether any key or mouse button is held.</summary>
    public bool AnyKey => _held.Count > 0;

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public bool AnyKeyDown => _down.Count > 0;

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool GetKey(KeyCode key) => _held.Contains(key);

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => _down.Contains(key);

    /// <summary>Whether <paramref name="key"/> went up this frame.</summary>
    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    /// <summary>Whether mouse button <paramref name="button"/> (0 primary) is held; false for unknown buttons.</summary>
    public bool GetMouseButton(int button) => IsMouseButton(button) && GetKey(KeyCode.Mouse0 + button);

    /// <summary>Whether mouse button <paramref name="button"/> went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => IsMouseButton(button) && GetKeyDown(KeyCode.Mouse0 + button);

    /// <summary>Whether mouse button <paramref name="button"/> went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => IsMouseButton(button) && GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>The touch at <paramref name="index"/> in <see cref="Touches"/>, or an all-zero touch when there is none.</summary>
    public Touch GetTouch(int index) => index >= 0 && index < Touches.Count ? Touches[index] : default;

    /// <summary>
    /// The next frame's snapshot: keys and buttons held now but not before went down, those held before but not
    /// now went up, tapped ones went both; fingers new on the screen began, known ones moved or stayed, missing ones ended.
    /// </summary>
    public static InputSnapshot Advance(InputSnapshot previous, InputSnapshotBuilder raw)
    {
        if (Unchanged(previous, raw))
        {
            // A still frame reads exactly as the one before it: that snapshot serves again rather than a copy.
            return previous;
        }

        var held = new HashSet<KeyCode>(raw.Held);
        var down = new HashSet<KeyCode>(held);
        down.ExceptWith(previous._held);
        var up = new HashSet<KeyCode>(previous._held);
        up.ExceptWith(held);

        // A tap that is not held now went down and up within the poll; one held before only went up.
        foreach (var key in raw.Tapped)
        {
            if (!held.Contains(key))
            {
                if (!previous._held.Contains(key))
                {
                    down.Add(key);
                }

                up.Add(key);
            }
        }

        return new InputSnapshot(held, down, up, AdvanceTouches(previous.Touches, raw.Fingers))
        {
            MousePosition = new Vector3(raw.MousePosition, 0),
            MousePresent = raw.MousePresent,
            MouseScrollDelta = raw.ScrollDelta,
            TouchSupported = raw.TouchSupported,
            InputString = raw.TypedText,
            CompositionString = raw.CompositionString,
            CompositionCursorPos = raw.CompositionCursorPos,
        };
    }

    /// <summary>Whether the frame from <paramref name="previous"/> to <paramref name="raw"/> saw no input at all: nothing went down or up, no finger, nothing moved or typed.</summary>
    private static bool Unchanged(InputSnapshot previous, InputSnapshotBuilder raw) =>
        previous._down.Count == 0 && previous._up.Count == 0 && raw.Tapped.Count == 0 && previous.Touches.Count == 0
        && raw.Fingers.Count == 0 && previous._held.SetEquals(raw.Held)
        && previous.MousePosition == new Vector3(raw.MousePosition, 0) && previous.MousePresent == raw.MousePresent
        && previous.MouseScrollDelta == raw.ScrollDelta && previous.TouchSupported == raw.TouchSupported
        && previous.CompositionString == raw.CompositionString && previous.CompositionCursorPos == raw.CompositionCursorPos
        && raw.HasNoTypedText && previous.InputString.Length == 0;

    private static List<Touch> AdvanceTouches(IReadOnlyList<Touch> previous, IReadOnlyList<(int FingerId, Vector2 Position)> fingers)
    {
        var touches = new List<Touch>(fingers.Count);
        foreach (var (fingerId, position) in fingers)
        {
            var before = FindContinuing(previous, fingerId);
            if (before is not { } last)
            {
                touches.Add(new Touch(fingerId, position, Vector2.Zero, 1, TouchPhase.Began));
                continue;
            }
            var delta = position - last.Position;
            touches.Add(last with { Position = position, DeltaPosition = delta, Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved });
        }
        foreach (var last in previous)
        {
            if (IsOnScreen(last) && !fingers.Any(f => f.FingerId == last.FingerId))
                touches.Add(last with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
        }
        return touches;
    }

    private static Touch? FindContinuing(IReadOnlyList<Touch> previous, int fingerId)
    {
        foreach (var touch in previous)
        {
            if (touch.FingerId == fingerId && IsOnScreen(touch))
                return touch;
        }
        return null;
    }

    private static bool IsOnScreen(Touch touch) => touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);

    private static bool IsMouseButton(int button) => button is >= 0 and < KeyCodes.MouseButtonCount;
}
