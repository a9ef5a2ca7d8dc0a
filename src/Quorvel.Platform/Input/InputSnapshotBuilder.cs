using System.Numerics;
using System.Text;

namespace Quorvel.Platform.Input;

/// <summary>
/// The raw input state of the next frame, written by an <see cref="IInputSource"/> or a test: which keys and
/// buttons are held, where the pointer and the fingers are, what was typed. Held state stays until changed;
/// scrolling and typed text are per frame and start empty after each <see cref="RawInput.BeginFrame"/>.
/// </summary>
public sealed class InputSnapshotBuilder
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly List<(int FingerId, Vector2 Position)> _fingers = [];
    private readonly StringBuilder _typed = new();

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

    /// <summary>Forgets what belonged to the frame just begun: scrolling and typed text.</summary>
    internal void ClearFrameEvents()
    {
        ScrollDelta = Vector2.Zero;
        _typed.Clear();
    }
}
