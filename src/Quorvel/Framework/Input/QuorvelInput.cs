using System.Numerics;
using Quorvel.Platform.Context;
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

    private static readonly ContextLocal<Dictionary<int, InjectedPhase>> MouseButtons = new(() => []);
    private static readonly ContextLocal<Dictionary<KeyCode, InjectedPhase>> KeyCodes = new(() => []);
    private static readonly ContextLocal<Dictionary<string, InjectedPhase>> Keys = new(() => new(StringComparer.Ordinal));
    private static readonly ContextLocal<Dictionary<int, Touch>> Touches = new(() => []);
    private static readonly ContextLocal<Dictionary<string, float>> Axis = new(() => new(StringComparer.Ordinal));
    private static readonly ContextLocal<Vector3> LastSetMousePosition = new();
    private static readonly ContextLocal<int> LastSetTouchCount = new();
    private static readonly ContextLocal<string> LastSetCompositionString = new(() => string.Empty);
    private static readonly ContextLocal<Vector2> LastCompositionCursorPos = new();
    private static readonly ContextLocal<List<InputEventParameters>?> InputEventParametersList = new();
    private static readonly ContextLocal<RoutineHandle?> PendingFlush = new();

    private static readonly ContextLocal<bool> DontSendFromInputSlot = new();
    private static readonly ContextLocal<bool> ShouldSendEventsSlot = new();

    /// <summary>Answer from injected input instead of the device (a replay runs).</summary>
    public static bool DontSendFromInput { get => DontSendFromInputSlot.Value; set => DontSendFromInputSlot.Value = value; }

    /// <summary>Record positive answers and send them at the end of each frame.</summary>
    public static bool ShouldSendEvents { get => ShouldSendEventsSlot.Value; set => ShouldSendEventsSlot.Value = value; }

    private static int CurrentFrame => Time.FrameCount;

    public static bool GetKeyDown(KeyCode keyCode) =>
        Recorded(DontSendFromInput ? IsDown(KeyCodes.Value, keyCode) : RawInput.GetKeyDown(keyCode), "KeyCodeDown", keyCode);

    public static bool GetKeyUp(KeyCode keyCode) =>
        Recorded(DontSendFromInput ? IsUp(KeyCodes.Value, keyCode) : RawInput.GetKeyUp(keyCode), "KeyCodeUp", keyCode);

    public static bool GetKey(KeyCode keyCode) =>
        Recorded(DontSendFromInput ? IsHeld(KeyCodes.Value, keyCode) : RawInput.GetKey(keyCode), "KeyCode", keyCode);

    public static bool GetMouseButtonDown(int button) =>
        RecordedWithPointer(DontSendFromInput ? IsDown(MouseButtons.Value, button) : RawInput.GetMouseButtonDown(button), "MouseButtonDown", button);

    public static bool GetMouseButton(int button) =>
        RecordedWithPointer(DontSendFromInput ? IsHeld(MouseButtons.Value, button) : RawInput.GetMouseButton(button), "MouseButton", button);

    public static bool GetMouseButtonUp(int button) =>
        RecordedWithPointer(DontSendFromInput ? IsUp(MouseButtons.Value, button) : RawInput.GetMouseButtonUp(button), "MouseButtonUp", button);

    /// <summary>The touch at <paramref name="index"/> (under injection: the finger with that id), all zero when none.</summary>
    public static Touch GetTouch(int index)
    {
        if (!touchSupported)
        {
            return default;
        }

        var answer = DontSendFromInput ? Touches.Value.GetValueOrDefault(index) : RawInput.GetTouch(index);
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
            var answer = DontSendFromInput ? LastSetTouchCount.Value : device;
            if (ShouldSendEvents && device != LastSetTouchCount.Value && answer >= 1)
            {
                LastSetTouchCount.Value = answer;
                SendEvent("TouchCount", null, answer);
            }

            return answer;
        }
        set => LastSetTouchCount.Value = value;
    }

    /// <summary>The pointer position; while recording, a moved pointer is recorded every tenth frame.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var device = RawInput.MousePosition;
            if (!ShouldSendEvents)
            {
                return DontSendFromInput ? LastSetMousePosition.Value : device;
            }

            if (device != LastSetMousePosition.Value && CurrentFrame % mousePositionEventsFrequency == 0)
            {
                var position = DontSendFromInput ? LastSetMousePosition.Value : device;
                LastSetMousePosition.Value = position;
                SendEvent("MousePosition", null, null, position);
                return position;
            }

            return device;
        }
        set => LastSetMousePosition.Value = value;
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

            return Keys.Value.Values.Any(IsDownNow) || KeyCodes.Value.Values.Any(IsDownNow) || MouseButtons.Value.Values.Any(IsDownNow);
        }
    }

    public static bool mousePresent => RawInput.MousePresent;

    /// <summary>The device has a touch screen and the app is neither a Windows Store app nor a browser build.</summary>
    public static bool touchSupported =>
        RawInput.TouchSupported && !Application.Platform.IsWindowsStore() && !Application.Platform.IsWeb();

    /// <summary>The injected IME composition text; stored only.</summary>
    public static string compositionString
    {
        get => LastSetCompositionString.Value;
        set => LastSetCompositionString.Value = value ?? string.Empty;
    }

    /// <summary>The injected IME cursor position; stored only.</summary>
    public static Vector2 compositionCursorPos
    {
        get => LastCompositionCursorPos.Value;
        set => LastCompositionCursorPos.Value = value;
    }

    /// <summary>The key code goes down in the next frame.</summary>
    public static void AddKeyCodeDown(KeyCode keyCode) => InjectDown(KeyCodes.Value, keyCode);

    /// <summary>The key code goes up in the next frame.</summary>
    public static void AddKeyCodeUp(KeyCode keyCode) => InjectUp(KeyCodes.Value, keyCode);

    /// <summary>The key code is held, without ever reading as going down.</summary>
    public static void AddKeyCode(KeyCode keyCode) => InjectHeld(KeyCodes.Value, keyCode);

    public static void AddKeyDown(string name) => InjectDown(Keys.Value, name);

    public static void AddKeyUp(string name) => InjectUp(Keys.Value, name);

    public static void AddKey(string name) => InjectHeld(Keys.Value, name);

    public static void AddMouseButtonDown(int button) => InjectDown(MouseButtons.Value, button);

    public static void AddMouseButtonUp(int button) => InjectUp(MouseButtons.Value, button);

    public static void AddMouseButton(int button) => InjectHeld(MouseButtons.Value, button);

    /// <summary>Stores the touch under its finger id, replacing an earlier one.</summary>
    public static void AddTouch(Touch touch) => Touches.Value[touch.FingerId] = touch;

    public static void AddAxis(string name, float value) => Axis.Value[name] = value;

    public static void SetMousePosition(Vector3 position) => LastSetMousePosition.Value = position;

    public static void SetTouchCount(int count) => LastSetTouchCount.Value = count;

    /// <summary>
    /// Forgets the injected keys, buttons, touches and axes and puts the injected pointer at the origin; the touch
    /// count, the composition values, the flags and the pending records stay.
    /// </summary>
    public static void ResetInputs()
    {
        MouseButtons.Value = [];
        Touches.Value = [];
        Keys.Value = new(StringComparer.Ordinal);
        KeyCodes.Value = [];
        Axis.Value = new(StringComparer.Ordinal);
        LastSetMousePosition.Value = Vector3.Zero;
    }

    private static void SendEvent(string inputType, object? key, object? value) => SendEvent(inputType, key, value, infiniteVector);

    /// <summary>Makes one record and makes sure a flush is pending for it.</summary>
    private static void SendEvent(string inputType, object? key, object? value, Vector3 position)
    {
        InputEventParametersList.Value ??= [];
        InputEventParametersList.Value.Add(new InputEventParameters(inputType, key, value, position != Vector3.Zero, position));

        // A flush whose course manager was destroyed before it ran will never run: it counts as none.
        if (PendingFlush.Value is { IsRunning: true })
        {
            return;
        }

        PendingFlush.Value = null;
        if (CourseManagerHelper.GetCourseManager() is Component manager && Component.IsSceneComponent(manager))
        {
            PendingFlush.Value = manager.StartRoutine(WaitUntilEndOfFrame());
        }
    }

    /// <summary>At the end of the frame, bubbles the frame's records from the course manager, then empties the list.</summary>
    private static IEnumerator<Wait> WaitUntilEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        PendingFlush.Value = null;
        if (CourseManagerHelper.GetCourseManager() is not { } manager || InputEventParametersList.Value is null)
        {
            yield break;
        }

        var records = InputEventParametersList.Value;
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
