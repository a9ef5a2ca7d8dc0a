using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Framework;

/// <summary>
/// The one place where the system reads keys, mouse buttons, the pointer and touches. It answers from the device,
/// or from injected input while <see cref="DontSendFromInput"/> is on; while <see cref="ShouldSendEvents"/> is on
/// it records its positive answers and sends them once per frame as ("quorvel-input", "input-event").
/// </summary>
public static class QuorvelInput
{
    public const string EventType = "quorvel-input";
    public const string InputEventAction = "input-event";

    /// <summary>The pointer position is recorded at most on frames whose number is a multiple of this.</summary>
    public const int mousePositionEventsFrequency = 10;

    /// <summary>The position of a record that carries none.</summary>
    public static readonly Vector3 infiniteVector = Vector3.Zero;

    private static Dictionary<int, InjectedPhase> _mouseButtons = [];
    private static Dictionary<KeyCode, InjectedPhase> _keyCodes = [];
    private static Dictionary<string, InjectedPhase> _keys = new(StringComparer.Ordinal);
    private static Dictionary<int, Touch> _touches = [];
    private static Dictionary<string, float> _axis = new(StringComparer.Ordinal);
    private static Vector3 _lastSetMousePosition;
    private static int _lastSetTouchCount;
    private static string _lastSetCompositionString = string.Empty;
    private static Vector2 _lastCompositionCursorPos;
    private static List<InputEventParameters>? _inputEventParametersList;
    private static RoutineHandle? _pendingFlush;

    /// <summary>Answer from injected input instead of the device (a replay runs).</summary>
    public static bool DontSendFromInput { get; set; }

    /// <summary>Record positive answers and send them at the end of each frame.</summary>
    public static bool ShouldSendEvents { get; set; }

    private static int CurrentFrame => Time.FrameCount;

    public static bool GetKeyDown(KeyCode keyCode) =>
        Recorded(DontSendFromInput ? IsDown(_keyCodes, keyCode) : RawInput.GetKeyDown(keyCode), "KeyCodeDown", keyCode);

    public static bool GetKeyUp(KeyCode keyCode) =>
        Recorded(DontSendFromInput ? IsUp(_keyCodes, keyCode) : RawInput.GetKeyUp(keyCode), "KeyCodeUp", keyCode);

    public static bool GetKey(KeyCode keyCode) =>
        Recorded(DontSendFromInput ? IsHeld(_keyCodes, keyCode) : RawInput.GetKey(keyCode), "KeyCode", keyCode);

    public static bool GetMouseButtonDown(int button) =>
        RecordedWithPointer(DontSendFromInput ? IsDown(_mouseButtons, button) : RawInput.GetMouseButtonDown(button), "MouseButtonDown", button);

    public static bool GetMouseButton(int button) =>
        RecordedWithPointer(DontSendFromInput ? IsHeld(_mouseButtons, button) : RawInput.GetMouseButton(button), "MouseButton", button);

    public static bool GetMouseButtonUp(int button) =>
        RecordedWithPointer(DontSendFromInput ? IsUp(_mouseButtons, button) : RawInput.GetMouseButtonUp(button), "MouseButtonUp", button);

    /// <summary>The touch at <paramref name="index"/> (under injection: the finger with that id), all zero when none.</summary>
    public static Touch GetTouch(int index)
    {
        if (!touchSupported)
        {
            return default;
        }

        var answer = DontSendFromInput ? _touches.GetValueOrDefault(index) : RawInput.GetTouch(index);
        if (ShouldSendEvents)
        {
            SendEvent("Touch", index, answer);
        }

        return answer;
    }

    /// <summary>The number of touches; a positive count is recorded each time it differs from the last one recorded.</summary>
    public static int touchCount
    {
        get
        {
            if (!touchSupported)
            {
                return 0;
            }

            var device = RawInput.TouchCount;
            var answer = DontSendFromInput ? _lastSetTouchCount : device;
            if (ShouldSendEvents && device != _lastSetTouchCount && answer >= 1)
            {
                _lastSetTouchCount = answer;
                SendEvent("TouchCount", null, answer);
            }

            return answer;
        }
        set => _lastSetTouchCount = value;
    }

    /// <summary>The pointer position; while recording, a moved pointer is recorded every tenth frame.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var device = RawInput.MousePosition;
            if (!ShouldSendEvents)
            {
                return DontSendFromInput ? _lastSetMousePosition : device;
            }

            if (device != _lastSetMousePosition && CurrentFrame % mousePositionEventsFrequency == 0)
            {
                var position = DontSendFromInput ? _lastSetMousePosition : device;
                _lastSetMousePosition = position;
                SendEvent("MousePosition", null, null, position);
                return position;
            }

            return device;
        }
        set => _lastSetMousePosition = value;
    }

    /// <summary>Whether any key or button went down this frame; held injections never count. Nothing is recorded.</summary>
    public static bool anyKeyDown
    {
        get
        {
            if (!DontSendFromInput)
            {
                return RawInput.AnyKeyDown;
            }

            return _keys.Values.Any(IsDownNow) || _keyCodes.Values.Any(IsDownNow) || _mouseButtons.Values.Any(IsDownNow);
        }
    }

    public static bool mousePresent => RawInput.MousePresent;

    /// <summary>The device has a touch screen and the app is neither a Windows Store app nor a browser build.</summary>
    public static bool touchSupported =>
        RawInput.TouchSupported && !Application.Platform.IsWindowsStore() && !Application.Platform.IsWeb();

    /// <summary>The injected IME composition text; stored only.</summary>
    public static string compositionString
    {
        get => _lastSetCompositionString;
        set => _lastSetCompositionString = value ?? string.Empty;
    }

    /// <summary>The injected IME cursor position; stored only.</summary>
    public static Vector2 compositionCursorPos
    {
        get => _lastCompositionCursorPos;
        set => _lastCompositionCursorPos = value;
    }

    /// <summary>The key code goes down in the next frame.</summary>
    public static void AddKeyCodeDown(KeyCode keyCode) => InjectDown(_keyCodes, keyCode);

    /// <summary>The key code goes up in the next frame.</summary>
    public static void AddKeyCodeUp(KeyCode keyCode) => InjectUp(_keyCodes, keyCode);

    /// <summary>The key code is held, without ever reading as going down.</summary>
    public static void AddKeyCode(KeyCode keyCode) => InjectHeld(_keyCodes, keyCode);

    public static void AddKeyDown(string name) => InjectDown(_keys, name);

    public static void AddKeyUp(string name) => InjectUp(_keys, name);

    public static void AddKey(string name) => InjectHeld(_keys, name);

    public static void AddMouseButtonDown(int button) => InjectDown(_mouseButtons, button);

    public static void AddMouseButtonUp(int button) => InjectUp(_mouseButtons, button);

    public static void AddMouseButton(int button) => InjectHeld(_mouseButtons, button);

    /// <summary>Stores the touch under its finger id, replacing an earlier one.</summary>
    public static void AddTouch(Touch touch) => _touches[touch.FingerId] = touch;

    public static void AddAxis(string name, float value) => _axis[name] = value;

    public static void SetMousePosition(Vector3 position) => _lastSetMousePosition = position;

    public static void SetTouchCount(int count) => _lastSetTouchCount = count;

    /// <summary>
    /// Forgets the injected keys, buttons, touches and axes and puts the injected pointer at the origin; the touch
    /// count, the composition values, the flags and the pending records stay.
    /// </summary>
    public static void ResetInputs()
    {
        _mouseButtons = [];
        _touches = [];
        _keys = new(StringComparer.Ordinal);
        _keyCodes = [];
        _axis = new(StringComparer.Ordinal);
        _lastSetMousePosition = Vector3.Zero;
    }

    /// <summary>Back to the state of first use, flags and pending records included (between tests).</summary>
    internal static void ResetAll()
    {
        ResetInputs();
        _lastSetTouchCount = 0;
        _lastSetCompositionString = string.Empty;
        _lastCompositionCursorPos = Vector2.Zero;
        DontSendFromInput = false;
        ShouldSendEvents = false;
        _inputEventParametersList = null;
        _pendingFlush = null;
    }

    private static void SendEvent(string inputType, object? key, object? value) => SendEvent(inputType, key, value, infiniteVector);

    /// <summary>Makes one record and makes sure a flush is pending for it.</summary>
    private static void SendEvent(string inputType, object? key, object? value, Vector3 position)
    {
        _inputEventParametersList ??= [];
        _inputEventParametersList.Add(new InputEventParameters(inputType, key, value, position != Vector3.Zero, position));

        // A flush whose course manager was destroyed before it ran will never run: it counts as none.
        if (_pendingFlush is { IsRunning: true })
        {
            return;
        }

        _pendingFlush = null;
        if (CourseManagerHelper.GetCourseManager() is Component manager && Component.IsSceneComponent(manager))
        {
            _pendingFlush = manager.StartRoutine(WaitUntilEndOfFrame());
        }
    }

    /// <summary>At the end of the frame, bubbles the frame's records from the course manager, then empties the list.</summary>
    private static IEnumerator<Wait> WaitUntilEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        _pendingFlush = null;
        if (CourseManagerHelper.GetCourseManager() is not { } manager || _inputEventParametersList is null)
        {
            yield break;
        }

        var records = _inputEventParametersList;
        var e = new TreeEvent(null, EventType, InputEventAction) { ["inputParameters"] = records };
        manager.BubbleUpEvent(e);
        records.Clear();
    }

    /// <summary>Records a true answer while recording, and gives the answer back.</summary>
    private static bool Recorded(bool answer, string inputType, KeyCode keyCode)
    {
        if (answer && ShouldSendEvents)
        {
            SendEvent(inputType, keyCode, true);
        }

        return answer;
    }

    /// <summary>As <see cref="Recorded"/>, with the pointer position; a pointer record it makes lands first.</summary>
    private static bool RecordedWithPointer(bool answer, string inputType, int button)
    {
        if (answer && ShouldSendEvents)
        {
            SendEvent(inputType, button, true, mousePosition);
        }

        return answer;
    }

    private static bool IsDownNow(InjectedPhase phase) => phase.Pressed && phase.Frame == CurrentFrame;

    private static bool IsDown<TKey>(Dictionary<TKey, InjectedPhase> map, TKey key) where TKey : notnull =>
        map.TryGetValue(key, out var phase) && IsDownNow(phase);

    private static bool IsUp<TKey>(Dictionary<TKey, InjectedPhase> map, TKey key) where TKey : notnull =>
        map.TryGetValue(key, out var phase) && !phase.Pressed && phase.Frame == CurrentFrame;

    private static bool IsHeld<TKey>(Dictionary<TKey, InjectedPhase> map, TKey key) where TKey : notnull =>
        map.TryGetValue(key, out var phase) && phase.Pressed;

    private static void InjectDown<TKey>(Dictionary<TKey, InjectedPhase> map, TKey key) where TKey : notnull =>
        map[key] = new InjectedPhase(CurrentFrame + 1, true);

    private static void InjectUp<TKey>(Dictionary<TKey, InjectedPhase> map, TKey key) where TKey : notnull =>
        map[key] = new InjectedPhase(CurrentFrame + 1, false);

    private static void InjectHeld<TKey>(Dictionary<TKey, InjectedPhase> map, TKey key) where TKey : notnull
    {
        // A held injection never reads as going down: it is stamped with the previous frame.
        if (!map.TryGetValue(key, out var phase) || !phase.Pressed)
        {
            map[key] = new InjectedPhase(CurrentFrame - 1, true);
        }
    }

    /// <summary>An injected key or button: the frame its phase belongs to and whether it is pressed.</summary>
    private readonly record struct InjectedPhase(int Frame, bool Pressed);
}
