/*
 * Replays recorded events against the live UI: selections, pointer, drag and scroll calls, key
 * presses in text fields, and raw input fed to QuorvelInput. Handlers that may have to wait for
 * their object are coroutines that hand a TargetHolder to WaitForTarget and read it after the
 * yield, while drag and scroll look the object up once with FindTarget. A required object that
 * can't be found raises shouldEndPlayback, which is only set here; most smaller mismatches are
 * logged and the replay goes on. A key input and the selection it causes are handled as a pair:
 * HandleInput flags the selection as skipped, places the tab position, and only then injects the
 * key.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using Quorvel.Ui;
using PlatformLog = Quorvel.Platform.Logging.Log;

namespace Quorvel.DevTools;

public partial class PlaybackRunner
{
    /// <summary>
    /// A recorded pointer position on the current screen. Positions are used as recorded until a "resolution"
    /// event has given the recording's screen size.
    /// </summary>
    public Vector2 GetResolutionAdjustedCoordinates(Vector2 point)
    {
        var recorded = recordedScreenResolution;
        // A zero in either dimension would make the divisions below give infinity or NaN, so the
        // point is returned unchanged.
        if (recorded.X == 0f || recorded.Y == 0f)
        {
            return point;
        }

        // Each axis scales on its own, so a different aspect ratio stretches the position. With a
        // 1920x1080 recording on a 960x540 screen, (400, 300) becomes (200, 150).
        return new Vector2(point.X * Platform.Device.Screen.Width / recorded.X, point.Y * Platform.Device.Screen.Height / recorded.Y);
    }

    private static string? TargetPath(IReadOnlyDictionary<string, object?> e) => ReplayEvent.Text(e, "target");

    private static int TargetIndex(IReadOnlyDictionary<string, object?> e) => ReplayEvent.Int(e, "target-index");

    private IEnumerator<Wait> HandleSelect(IReadOnlyDictionary<string, object?> e)
    {
        var path = TargetPath(e);
        // An event without a target stands for a deselection. This is tested before "skip", so
        // such an event clears the selection even when it is flagged.
        if (string.IsNullOrEmpty(path))
        {
            EventSystem.Current?.SetSelectedObject(null);
            yield break;
        }

        // HandleInput sets this flag on a selection it has already used to place the tab position;
        // without the check the object would also be selected and clicked here.
        if (ReplayEvent.Bool(e, "skip"))
        {
            yield break;
        }

        // An iterator can't have out parameters or return a result, so WaitForTarget reports the
        // object it found through this holder.
        var holder = new TargetHolder();
        yield return Wait.Run(WaitForTarget(path, TargetIndex(e), holder));
        if (!holder.IsReady)
        {
            Log("Failed to FIND the gameobject (or it was disabled) for selection " + path, e, true, false);
            shouldEndPlayback = true;
            yield break;
        }

        // When the target already is lastSelectedObject, the click below is optional: a missing
        // object or an unhandled click is only noted in the platform log. For any other target,
        // either one ends playback.
        var optional = holder.Target == lastSelectedObject;
        var events = EventSystem.Current;
        events?.SetSelectedObject(holder.Target);
        var record = events?.NewPointerEventData() ?? new PointerEventData(null);
        // Replaying a selection also replays a click. ExecuteSystemEvents finds the object again
        // by path and index instead of taking holder.Target.
        yield return Wait.Run(ExecuteSystemEvents(path, TargetIndex(e), record, "pointer-clicked", e, optional));
    }

    private IEnumerator<Wait> HandlePointerEvent(IReadOnlyDictionary<string, object?> e)
    {
        var point = GetResolutionAdjustedCoordinates(DictFunc.DecodeVec2(ReplayEvent.Text(e, "mouse-position")));
        MoveMarker(point);
        var record = EventSystem.Current?.NewPointerEventData() ?? new PointerEventData(null);
        record.Position = point;
        // Pointer events are passed as optional, so a missing object or an unhandled click doesn't
        // raise shouldEndPlayback. A missing target becomes an empty path.
        yield return Wait.Run(ExecuteSystemEvents(TargetPath(e) ?? string.Empty, TargetIndex(e), record,
            ReplayEvent.TextOrEmpty(e, "event-type"), e, true));
    }

    private IEnumerator<Wait> ExecuteSystemEvents(string path, int index, PointerEventData record, string pointerType,
        IReadOnlyDictionary<string, object?> e, bool optional)
    {
        var holder = new TargetHolder();
        // Optional events get a single lookup, so an object that is gone doesn't hold up the
        // replay; required ones are waited for.
        if (optional)
        {
            holder.Target = FindTarget(path, index, 0);
        }
        else
        {
            yield return Wait.Run(WaitForTarget(path, index, holder));
        }

        if (!holder.IsReady)
        {
            FailExecute(path, pointerType, e, optional, found: false);
            yield break;
        }

        var target = holder.Target!;
        switch (pointerType)
        {
            // Only the click checks what Execute returns. For down, up, enter and exit the result
            // is dropped, so a target without a matching handler passes silently.
            case "pointer-clicked":
                if (!ExecuteEvents.Execute(target, record, ExecuteEvents.PointerClickHandler))
                {
                    FailExecute(path, pointerType, e, optional, found: true);
                }

                break;
            case "pointer-down":
                ExecuteEvents.Execute(target, record, ExecuteEvents.PointerDownHandler);
                break;
            case "pointer-up":
                ExecuteEvents.Execute(target, record, ExecuteEvents.PointerUpHandler);
                break;
            case "pointer-enter":
                ExecuteEvents.Execute(target, record, ExecuteEvents.PointerEnterHandler);
                break;
            case "pointer-exit":
                ExecuteEvents.Execute(target, record, ExecuteEvents.PointerExitHandler);
                break;
            // An unknown or missing event-type is logged with its event in every case, but it ends
            // playback only when the event is required.
            default:
                Log("Error parsing the type of pointer event to simulate from \"" + ReplayEvent.Text(e, "event-type") + "\"", e, true, false);
                FailExecute(path, pointerType, e, optional, found: true);
                break;
        }
    }

    /// <summary>
    /// Writes the platform log line for both kinds of event, then stops there for optional ones;
    /// required ones are also logged with the event and end playback. The found flag only picks the
    /// wording.
    /// </summary>
    private void FailExecute(string path, string pointerType, IReadOnlyDictionary<string, object?> e, bool optional, bool found)
    {
        PlatformLog.Info((optional ? "Tried to (optionally) " : "Tried to ") + pointerType + " on " + path + " but failed at frame: " + Time.FrameCount);
        if (optional)
        {
            return;
        }

        Log((found ? "Failed to SELECT the gameobject " : "failed to FIND the gameobject ") + path + " for execute event", e, true, false);
        shouldEndPlayback = true;
    }

    private void HandleDrag(IReadOnlyDictionary<string, object?> e)
    {
        // A drag on a missing object is dropped without a log and the replay continues, whereas
        // HandleScrollEvent ends playback in that case.
        if (FindTarget(TargetPath(e), TargetIndex(e), 0) is not { } target)
        {
            return;
        }

        var events = EventSystem.Current;
        events?.SetSelectedObject(target);
        var record = events?.NewPointerEventData() ?? new PointerEventData(null);
        var dragType = ReplayEvent.TextOrEmpty(e, "drag-type");
        // The nullable result separates an unknown drag-type (null) from a drag that no handler
        // took (false). Because null also differs from true, an unknown type is logged by both
        // checks below, and neither case reaches the value updates.
        var handled = dragType switch
        {
            "drag-begun" => ExecuteEvents.Execute(target, record, ExecuteEvents.BeginDragHandler),
            "drag" => ExecuteEvents.Execute(target, record, ExecuteEvents.DragHandler),
            "drag-ended" => ExecuteEvents.Execute(target, record, ExecuteEvents.EndDragHandler),
            _ => (bool?)null,
        };
        if (handled is null)
        {
            Log(ReplayEvent.Text(e, "id") + ".)Unable to parse drag-type: " + dragType, e, true, false);
        }

        if (handled != true)
        {
            Log(ReplayEvent.Text(e, "id") + ".)Warning: Failed to execute event " + dragType + " on target " + target.Name, e, false, true);
            return;
        }

        // The recorded position or value is written straight to the control, because the handlers
        // above were given no recorded pointer position to work it out from. Only the first match
        // counts, in the order scroll view, scrollbar, slider.
        if (target.GetComponent<ScrollView>() is { } view)
        {
            view.NormalizedPosition = new Vector2(ReplayEvent.Float(e, "value-x"), ReplayEvent.Float(e, "value-y"));
        }
        else if (target.GetComponent<Scrollbar>() is { } scrollbar)
        {
            scrollbar.Value = ReplayEvent.Float(e, "value");
        }
        else if (target.GetComponent<Slider>() is { } slider)
        {
            slider.Value = ReplayEvent.Float(e, "value");
            // The loop runs over a snapshot, so a callback that adds or removes listeners can't
            // disturb it.
            foreach (var call in slider.OnValueChanged.Calls.ToArray())
            {
                ReflectionHandler.GetMethodInfoInvokeAction(call.Target, call.MethodName, [])();
            }
        }
    }

    private void HandleScrollEvent(IReadOnlyDictionary<string, object?> e)
    {
        var record = EventSystem.Current?.NewPointerEventData() ?? new PointerEventData(null);
        record.ScrollDelta = DictFunc.DecodeVec2(ReplayEvent.Text(e, "scroll-delta"));
        // The two failures differ in weight: a missing target ends playback, while a target that
        // doesn't handle the scroll is only logged.
        if (FindTarget(TargetPath(e), TargetIndex(e), 0) is not { } target)
        {
            Log(ReplayEvent.Text(e, "id") + ".)Failed to find target: " + (TargetPath(e) ?? "null"), e, true, false);
            shouldEndPlayback = true;
            return;
        }

        if (!ExecuteEvents.Execute(target, record, ExecuteEvents.ScrollHandler))
        {
            Log(ReplayEvent.Text(e, "id") + ".)Failed to execute event Scrollhandler on target " + target.Name, e, true, false);
        }
    }

    private void HandleMousePosition(IReadOnlyDictionary<string, object?> e)
    {
        var position = DictFunc.DecodeVec3(ReplayEvent.Text(e, "mouse-position"));
        QuorvelInput.SetMousePosition(position);
        MoveMarker(new Vector2(position.X, position.Y));
    }

    private IEnumerator<Wait> HandleInputFieldKeyPressed(IReadOnlyDictionary<string, object?> e)
    {
        var path = TargetPath(e) ?? string.Empty;
        var holder = new TargetHolder();
        yield return Wait.Run(WaitForTarget(path, TargetIndex(e), holder));
        if (!holder.IsReady)
        {
            Log("Failed to FIND the gameobject (or it's disabled) for InputFieldKeyPressed " + path, e, true, false);
            shouldEndPlayback = true;
            yield break;
        }

        var keyName = ReplayEvent.TextOrEmpty(e, "key-code");
        // An unknown key name costs only this event; the missing object above ends playback.
        if (!KeyCodes.TryParse(keyName, out var key))
        {
            Log("Could not parse key " + keyName, e, true, false);
            yield break;
        }

        var modifiers = (EventModifiers)DictFunc.DecodeInt(ReplayEvent.Text(e, "modifiers"));
        var character = ReplayEvent.TextOrEmpty(e, "character");
        // Keys that produce no text have an empty "character" and get '\0'; of a longer string
        // only the first char is used, so "a" gives 'a' and "" gives '\0'.
        var keyEvent = new KeyEvent(key, character.Length > 0 ? character[0] : '\0', modifiers);
        // The key goes directly to the field through SimulateKeyPress and not through
        // QuorvelInput, so code that polls the input facade doesn't see it from here.
        if (holder.Target!.GetComponent<PlguiInputField>() is { } field)
        {
            field.SimulateKeyPress(keyEvent);
        }
        else
        {
            Log("Error - no PlguiInputField on the gameObject " + holder.Target, e, true, false);
        }
    }

    private IEnumerator<Wait> HandleInput(IReadOnlyDictionary<string, object?> e)
    {
        if (IsSelectKeyEvent(e, eventIndex) && EventAt(eventIndex + 1) is { } select)
        {
            // The flag is stored in the recorded event itself, where HandleSelect finds it when
            // the replay gets there. An event that can't be written to stays unflagged and is
            // replayed as a normal selection.
            if (select is IDictionary<string, object?> writable)
            {
                writable["skip"] = true;
            }

            // This must finish before ResolveInput, so that whatever reacts to the injected key
            // finds the tab position already set. The key is injected even if this step fails and
            // raises shouldEndPlayback.
            yield return Wait.Run(SetTabbingTarget(select));
        }

        ResolveInput(e);
    }

    private IEnumerator<Wait> SetTabbingTarget(IReadOnlyDictionary<string, object?> select)
    {
        var path = TargetPath(select) ?? string.Empty;
        var holder = new TargetHolder();
        yield return Wait.Run(WaitForTarget(path, TargetIndex(select), holder));
        if (!holder.IsReady)
        {
            Log("Failed to FIND the gameobject (or it was disabled) for tabbing" + path, select, true, false);
            shouldEndPlayback = true;
            yield break;
        }

        var target = holder.Target!;
        if (HelpFindTabbingParent(target) is not { } node)
        {
            PlatformLog.Info("tried and failed to find tabbing target for " + target.Name);
            shouldEndPlayback = true;
            yield break;
        }

        // A current menu takes precedence; the scene's TabKeyHelperPlgui is used only without one.
        // With neither, playback ends.
        if (CourseManagerHelper.GetCourseManager()?.GetCurrentMenu() is { } menu)
        {
            menu.CurrentKey = node;
            yield break;
        }

        if (SceneObject.FindObjectOfType<TabKeyHelperPlgui>() is { } helper)
        {
            helper.currentKey = node;
            yield break;
        }

        PlatformLog.Info("tried and failed to set tabbing for " + node.Name + " because we couldn't find a tabbing manager");
        shouldEndPlayback = true;
    }

    /// <summary>The target's own tab node, else the tab node whose selectable sits on the target.</summary>
    public UIElementKeysBase? HelpFindTabbingParent(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<UIElementKeysBase>() is { } own)
        {
            return own;
        }

        // Covers tab nodes that sit on another object than their selectable. The first match wins,
        // and nodes without a selectable are passed over.
        foreach (var key in GetAllObjectsOfType<UIElementKeysBase>())
        {
            if (key is UIElementTabbingPlgui { selectable: { } selectable } && selectable.SceneObject == target)
            {
                return key;
            }
        }

        PlatformLog.Info("couldn't find a tab taget for " + target.Name + ", bad things will happen");
        // SetTabbingTarget answers null by ending playback.
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on the active objects of the active scene.</summary>
    public static List<T> GetAllObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in Engine.Current.Scenes.ActiveScene.GetRootObjects())
        {
            // An inactive root is skipped with everything below it, and other loaded scenes are
            // not searched.
            if (root.ActiveInHierarchy)
            {
                found.AddRange(root.GetComponentsInChildren<T>());
            }
        }

        return found;
    }

    /// <summary>Injects one recorded input into the input facade.</summary>
    private void ResolveInput(IReadOnlyDictionary<string, object?> e)
    {
        var type = ReplayEvent.TextOrEmpty(e, "input-type");
        var key = ReplayEvent.TextOrEmpty(e, "key");
        // "value" is read in two ways: as a flag for keys and mouse buttons, where false injects
        // nothing, and as a number for "Axis". A "KeyDown" with a false value therefore has no
        // effect.
        var on = ReplayEvent.Bool(e, "value");
        switch (type)
        {
            case "Touch":
                var touch = DictFunc.DecodeTouch(ReplayEvent.Text(e, "touch"));
                QuorvelInput.AddTouch(new Touch(touch.FingerId, touch.Position, touch.DeltaPosition, touch.TapCount, touch.Phase));
                break;
            case "CompositionString":
                QuorvelInput.compositionString = ReplayEvent.TextOrEmpty(e, "composition-string");
                break;
            case "CompositionCursorPosition":
                QuorvelInput.compositionCursorPos = DictFunc.DecodeVec2(ReplayEvent.Text(e, "composition-cursor-position"));
                break;
            case "Key" or "KeyDown" or "KeyUp":
                if (on)
                {
                    InjectKey(type, key);
                }

                break;
            case "KeyCode" or "KeyCodeDown" or "KeyCodeUp":
                if (on)
                {
                    InjectKeyCode(type, key, e);
                }

                break;
            case "MouseButton" or "MouseButtonDown" or "MouseButtonUp":
                if (on)
                {
                    InjectMouseButton(type, key, e);
                }

                break;
            case "Axis":
                QuorvelInput.AddAxis(key, ReplayEvent.Float(e, "value"));
                break;
            default:
                // An unknown type is noted on the recorded event instead of being logged, and the
                // replay continues.
                if (e is IDictionary<string, object?> writable)
                {
                    writable["message"] = "Could not handle input type: " + type;
                }

                break;
        }
    }

    private static void InjectKey(string type, string key)
    {
        switch (type)
        {
            case "Key": QuorvelInput.AddKey(key); break;
            case "KeyDown": QuorvelInput.AddKeyDown(key); break;
            // The caller passes only "Key", "KeyDown" or "KeyUp", so the default is "KeyUp". A new
            // type needs a case here as well as in ResolveInput, or it would be injected as a
            // release.
            default: QuorvelInput.AddKeyUp(key); break;
        }
    }

    private void InjectKeyCode(string type, string key, IReadOnlyDictionary<string, object?> e)
    {
        if (!KeyCodes.TryParse(key, out var code))
        {
            Log("Could not parse key " + key, e, true, false);
            return;
        }

        switch (type)
        {
            case "KeyCode": QuorvelInput.AddKeyCode(code); break;
            case "KeyCodeDown": QuorvelInput.AddKeyCodeDown(code); break;
            // As in InjectKey, the default stands for the one type left, "KeyCodeUp".
            default: QuorvelInput.AddKeyCodeUp(code); break;
        }
    }

    private void InjectMouseButton(string type, string key, IReadOnlyDictionary<string, object?> e)
    {
        // NumberStyles.None accepts digits only: "0" and "2" parse, while "-1", "+1" and " 1" are
        // logged and skipped, so the button number is never negative.
        if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var button))
        {
            Log("Could not parse key " + key + " as a mouse button", e, true, false);
            return;
        }

        if (mouseSimulation is not null)
        {
            // The marker turns red on release and green for a press or a held button, and keeps
            // that colour until the next injected button event.
            mouseSimulation.Color = type == "MouseButtonUp" ? Color.Red : Color.Green;
        }

        switch (type)
        {
            case "MouseButton": QuorvelInput.AddMouseButton(button); break;
            case "MouseButtonDown": QuorvelInput.AddMouseButtonDown(button); break;
            default: QuorvelInput.AddMouseButtonUp(button); break;
        }
    }

    private void MoveMarker(Vector2 point)
    {
        if (mouseSimulation is not null)
        {
            mouseSimulation.Transform.Position = new Vector3(point, 0f);
        }
    }
}
