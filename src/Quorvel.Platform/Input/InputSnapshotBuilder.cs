using System.Numerics;
using System.Text;

namespace Quorvel.Platform.Input;

/// <summary>
/// The raw input state of the next frame, written by an <see cref="IInputSource"/> or a test: which keys and
/// buttons are held, where the pointer and the fingers are, what was typed. Held state stays until changed;
/// scrolling, typed text and taps (a press and its release seen in one poll) are per frame and start empty after
/// each <see cref="RawInput.BeginFrame"/>.
/// </summary>
public sealed class InputSnapshotBuilder
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly List<(int FingerId, Vector2 Position)> _fingers = [];
    private readonly StringBuilder _typed = new();
    private readonly HashSet<KeyCode> _tapped = [];

    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Whether a mouse is attached.</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>Whether the device has a touch screen.</summary>
    public bool TouchSupported { get; set; }

    /// <summary>Scrolling accumulated for the next frame (y is the vertical wheel).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The IME's text being composed, empty when none.</summary>
    public string CompositionString { get; set; } = "";

    /// <summary>The IME cursor position.</summary>
    public Vector2 CompositionCursorPos { get; set; }

    internal IReadOnlySet<KeyCode> Held => _held;

    internal IReadOnlyList<(int FingerId, Vector2 Position)> Fingers => _fingers;

    internal string TypedText => _typed.ToString();

    internal bool HasNoTypedText => _typed.Length == 0;

    internal IReadOnlySet<KeyCode> Tapped => _tapped;

    /// <summary>Marks a key (or a mouse button's key code) as held or not.</summary>
    public InputSnapshotBuilder SetKey(KeyCode key, bool held)
    {
        if (held)
            _held.Add(key);
        else
            _held.Remove(key);
        return this;
    }

    /// <summary>Holds a key down.</summary>
    public InputSnapshotBuilder Press(KeyCode key) => SetKey(key, true);

    /// <summary>Lets a key go.</summary>
    public InputSnapshotBuilder Release(KeyCode key) => SetKey(key, false);

    /// <summary>Marks mouse button <paramref name="button"/> (0 primary) as held or not.</summary>
    public InputSnapshotBuilder SetMouseButton(int button, bool held) => SetKey(KeyCodes.MouseButton(button), held);

    /// <summary>
    /// A press and its release both seen since the last poll (a quick click, a touchpad tap): the next frame sees
    /// the key go down and up, as a press and release of their own would, though it is held in neither.
    /// </summary>
    public InputSnapshotBuilder Tap(KeyCode key)
    {
        _tapped.Add(key);
        return this;
    }

    /// <summary>A click of mouse button <paramref name="button"/> pressed and released within one poll (<see cref="Tap"/>).</summary>
    public InputSnapshotBuilder TapMouseButton(int button) => Tap(KeyCodes.MouseButton(button));

    /// <summary>Adds scrolling to the next frame.</summary>
    public InputSnapshotBuilder Scroll(Vector2 delta)
    {
        ScrollDelta += delta;
        return this;
    }

    /// <summary>Appends characters typed before the next frame.</summary>
    public InputSnapshotBuilder Type(string text)
    {
        _typed.Append(text);
        return this;
    }

    /// <summary>Puts finger <paramref name="fingerId"/> on the screen at <paramref name="position"/>, or moves it there.</summary>
    public InputSnapshotBuilder SetTouch(int fingerId, Vector2 position)
    {
        var index = _fingers.FindIndex(f => f.FingerId == fingerId);
        if (index < 0)
            _fingers.Add((fingerId, position));
        else
            _fingers[index] = (fingerId, position);
        return this;
    }

    /// <summary>Lifts finger <paramref name="fingerId"/> off the screen.</summary>
    public InputSnapshotBuilder LiftTouch(int fingerId)
    {
        _fingers.RemoveAll(f => f.FingerId == fingerId);
        return this;
    }

    /// <summary>Lets go of every key and button and lifts every finger.</summary>
    public InputSnapshotBuilder ReleaseAll()
    {
        _held.Clear();
        _fingers.Clear();
        return this;
    }

    /// <summary>Forgets what belonged to the frame just begun: scrolling, typed text and taps.</summary>
    internal void ClearFrameEvents()
    {
        ScrollDelta = Vector2.Zero;
        _typed.Clear();
        _tapped.Clear();
    }
}
