using System.Numerics;
using Quorvel.Platform.Context;

namespace Quorvel.Platform.Input;

/// <summary>
/// The device input of the current frame, beneath the system's input facade. Once per frame the frame loop calls
/// <see cref="BeginFrame"/>: the <see cref="Source"/> (the window backend) writes its state into <see cref="Next"/>,
/// or a test has written it there, and the new <see cref="Current"/> snapshot is derived from it and the previous one.
/// Each context has its own source and state.
/// </summary>
public static class RawInput
{
    private static readonly ContextLocal<IInputSource?> InstalledSource = new(inherited: true);
    private static readonly ContextLocal<State> Own = new(static () => new State());

    /// <summary>The device polled at each frame's start; null when input is only injected (tests, headless runs).</summary>
    public static IInputSource? Source
    {
        get => InstalledSource.Value;
        internal set => InstalledSource.Value = value;
    }

    /// <summary>The raw state of the frame about to begin.</summary>
    public static InputSnapshotBuilder Next => Own.Value.Next;

    /// <summary>The input of the current frame.</summary>
    public static InputSnapshot Current => Own.Value.Current;

    /// <summary>Starts a frame: polls the source, then turns the raw state into this frame's snapshot.</summary>
    public static void BeginFrame()
    {
        var state = Own.Value;
        Source?.Poll(state.Next);
        state.Current = InputSnapshot.Advance(state.Current, state.Next);
        state.Next.ClearFrameEvents();
    }

    /// <summary>Forgets all input: nothing held, no fingers, the pointer at the origin (between sessions); the source stays.</summary>
    public static void Reset()
    {
        var state = Own.Value;
        state.Next = new InputSnapshotBuilder();
        state.Current = InputSnapshot.Empty;
    }

    /// <inheritdoc cref="InputSnapshot.GetKey"/>
    public static bool GetKey(KeyCode key) => Current.GetKey(key);

    /// <inheritdoc cref="InputSnapshot.GetKeyDown"/>
    public static bool GetKeyDown(KeyCode key) => Current.GetKeyDown(key);

    /// <inheritdoc cref="InputSnapshot.GetKeyUp"/>
    public static bool GetKeyUp(KeyCode key) => Current.GetKeyUp(key);

    /// <inheritdoc cref="InputSnapshot.GetMouseButton"/>
    public static bool GetMouseButton(int button) => Current.GetMouseButton(button);

    /// <inheritdoc cref="InputSnapshot.GetMouseButtonDown"/>
    public static bool GetMouseButtonDown(int button) => Current.GetMouseButtonDown(button);

    /// <inheritdoc cref="InputSnapshot.GetMouseButtonUp"/>
    public static bool GetMouseButtonUp(int button) => Current.GetMouseButtonUp(button);

    /// <inheritdoc cref="InputSnapshot.AnyKey"/>
    public static bool AnyKey => Current.AnyKey;

    /// <inheritdoc cref="InputSnapshot.AnyKeyDown"/>
    public static bool AnyKeyDown => Current.AnyKeyDown;

    /// <inheritdoc cref="InputSnapshot.MousePosition"/>
    public static Vector3 MousePosition => Current.MousePosition;

    /// <inheritdoc cref="InputSnapshot.MousePresent"/>
    public static bool MousePresent => Current.MousePresent;

    /// <inheritdoc cref="InputSnapshot.MouseScrollDelta"/>
    public static Vector2 MouseScrollDelta => Current.MouseScrollDelta;

    /// <inheritdoc cref="InputSnapshot.TouchSupported"/>
    public static bool TouchSupported => Current.TouchSupported;

    /// <inheritdoc cref="InputSnapshot.TouchCount"/>
    public static int TouchCount => Current.TouchCount;

    /// <inheritdoc cref="InputSnapshot.GetTouch"/>
    public static Touch GetTouch(int index) => Current.GetTouch(index);

    /// <inheritdoc cref="InputSnapshot.InputString"/>
    public static string InputString => Current.InputString;

    /// <inheritdoc cref="InputSnapshot.CompositionString"/>
    public static string CompositionString => Current.CompositionString;

    /// <inheritdoc cref="InputSnapshot.CompositionCursorPos"/>
    public static Vector2 CompositionCursorPos => Current.CompositionCursorPos;

    private sealed class State
    {
        public InputSnapshotBuilder Next { get; set; } = new();

        public InputSnapshot Current { get; set; } = InputSnapshot.Empty;
    }
}
