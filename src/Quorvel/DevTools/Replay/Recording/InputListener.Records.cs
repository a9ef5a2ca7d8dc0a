/*
 * Turns course, UI and input events into entries of a recording. RecordTreeEvent picks a helper by
 * event type and action; the helper builds an ordered map with NewEvent, fills in its keys and
 * passes it to AddEvent. Entries about a scene object identify it by its name path plus an index
 * among same-named siblings, and vectors and touches are stored as DictFunc texts. The helpers
 * share the courseLoading flag with courseId and moduleId, the screenshot counter, and
 * _lastRecordedFrame, which filters out repeated input reports.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

public partial class InputListener
{
    /// <summary>
    /// The matched name is also written to the entry, as "event-type" here and as "drag-type" for
    /// the drag actions, so a changed string changes the recorded text too.
    /// </summary>
    private static readonly string[] PointerActions = ["pointer-down", "pointer-up", "pointer-enter", "pointer-exit", "pointer-clicked"];
    private static readonly string[] DragActions = ["drag-begun", "drag", "drag-ended"];

    public override void RecordCourse(string? courseid, string? moduleid) => AddEvent(CourseEvent("course", courseid, moduleid));

    public override void RecordInput(string inputType, string? key, string? value)
    {
        var e = NewEvent("input");
        e["input-type"] = inputType;
        e["key"] = key;
        e["value"] = value;
        AddEvent(e);
    }

    /// <summary>
    /// A null target still leaves a "select" entry, without "target" and "target-index".
    /// RecordClick relies on this for excluded objects.
    /// </summary>
    public override void RecordSelectableClicked(SceneObject? target, int targetIndex)
    {
        Log.Info("Recording selection on " + (target is null ? "null." : target.Name));
        if (!Recording)
        {
            Log.Info("This function is only available in Recording mode");
            return;
        }

        var e = NewEvent("select");
        if (target is not null)
        {
            e["target"] = GetPathForTransform(target);
            e["target-index"] = targetIndex;
        }

        AddEvent(e);
    }

    public override void RecordScreenShot()
    {
        if (!Recording)
        {
            return;
        }

        var e = NewEvent("screenshot");
        // The entry takes the count before it is raised: at 2, this entry says 2 and the next one
        // 3.
        e["count"] = screenshotCount;
        AddEvent(e);
        screenshotCount++;
        BubbleUpEvent(new TreeEvent(this, "recording-and-playback", "screenshot")
        {
            ["recording"] = true,
            ["path-id"] = playbackController?.PathID,
        });
    }

    /// <summary>The closing marker of a recording.</summary>
    public void RecordEndRecording()
    {
        // The marker is written only while Recording is still true, so call this before the
        // recording is switched off.
        if (Recording)
        {
            AddEvent(NewEvent("end-recording"));
        }
    }

    /// <summary>The "/"-joined names of the object and its ancestors, from the scene root down.</summary>
    public static string GetPathForTransform(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var names = new List<string>();
        // The walk goes from the object up to the root, hence the reversal: Button, Panel, Canvas
        // becomes "Canvas/Panel/Button".
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>How many earlier siblings share the object's name (0 for an object without parent).</summary>
    public static int GetTransformIndexByName(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Transform.Parent is not { } parent)
        {
            return 0;
        }

        // Counting stops at the object itself, so later namesakes don't matter. With children
        // named A, B, A, the first A gets 0, B gets 0 and the last A gets 1.
        var index = 0;
        foreach (var sibling in parent.Children)
        {
            if (sibling == target.Transform)
            {
                break;
            }

            if (sibling.SceneObject.Name == target.Name)
            {
                index++;
            }
        }

        return index;
    }

    /// <summary>
    /// The input case accepts any action and leaves the sorting to RecordInputEvent. An event that
    /// matches no case is ignored without a log line.
    /// </summary>
    private void RecordTreeEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("ui", "debug-mode-set"):
                RecordFlag("set-debug-mode", e["debug-mode"]);
                break;
            case ("ui", "set-locked"):
                RecordFlag("set-locked", e["locked"]);
                break;
            case ("debug", "close-debug-toolbar"):
                AddEvent(NewEvent("close-debug-toolbar"));
                break;
            case ("atrium", "atrium-load-started"):
                RecordLoadStarted(TextOf(e["id"]));
                break;
            case (QuorvelInput.EventType, _):
                RecordInputEvent(e);
                break;
        }
    }

    private void RecordInputEvent(IEvent e)
    {
        var action = e.Action ?? string.Empty;
        if (action == QuorvelInput.InputEventAction)
        {
            // A parameter of another type, or none, is skipped silently; only unknown actions
            // reach the log line at the end.
            if (e["inputParameters"] is IEnumerable<InputEventParameters> reports)
            {
                foreach (var report in reports)
                {
                    HandleInput(report);
                }
            }
        }
        else if (action == "selectable-clicked")
        {
            RecordClick(e["selectable"] as Component);
        }
        else if (DragActions.Contains(action))
        {
            RecordDrag(action, e);
        }
        else if (PointerActions.Contains(action))
        {
            RecordPointer(action, e);
        }
        else if (action == "on-scroll")
        {
            RecordScroll(e);
        }
        else if (action == "input-field-key-pressed")
        {
            RecordKeyPressed(e);
        }
        else
        {
            Log.Info("Action not caught: " + action);
        }
    }

    /// <summary>
    /// A boolean becomes the text "True" or "False"; any other value goes through TextOf.
    /// </summary>
    private void RecordFlag(string action, object? flag)
    {
        var e = NewEvent(action);
        e["value"] = flag is bool b ? (b ? "True" : "False") : TextOf(flag);
        AddEvent(e);
    }

    /// <summary>
    /// Writes the load start followed by the screen resolution, and raises courseLoading. While
    /// that flag stays up, further load signals change neither courseId nor the recording.
    /// </summary>
    private void RecordLoadStarted(string? id)
    {
        if (courseLoading)
        {
            return; // the same load, seen again from another of its signals
        }

        courseId = id;
        // Clearing moduleId before the entry is built makes CourseEvent leave out "module-id" for
        // this course.
        if (id == "tandem")
        {
            moduleId = null;
        }

        AddEvent(CourseEvent("atrium-course-load-started", courseId, moduleId));
        Log.Info(courseId + " Load-Start Recorded");
        loadingStartTime = GameTime;
        courseLoading = true;
        RecordResolution();
    }

    private void RecordClick(Component? selectable)
    {
        if (selectable is null)
        {
            Log.Info("Selectable is null");
            return;
        }

        // This check comes before the exclusion lists because an excluded object still yields a
        // bare "select" entry, while a control of the tool must yield nothing.
        if (IsToolControl(selectable.SceneObject))
        {
            return;
        }

        var target = IsExcluded(selectable.SceneObject) ? null : selectable.SceneObject;
        RecordSelectableClicked(target, target is null ? 0 : GetTransformIndexByName(target));
    }

    private void RecordDrag(string action, IEvent source)
    {
        if (source["draggable"] is not SceneObject draggable)
        {
            return;
        }

        var e = TargetEvent("drag", draggable);
        e["drag-type"] = action;
        // A "value" parameter wins over the two axes, even when it holds null. With only one axis
        // present the other is written as 0: "value-x" 0.3 alone gives 0.3 and 0.
        if (source.HasParameter("value"))
        {
            e["value"] = source["value"];
        }
        else if (source.HasParameter("value-x") || source.HasParameter("value-y"))
        {
            e["value-x"] = source["value-x"] ?? 0f;
            e["value-y"] = source["value-y"] ?? 0f;
        }
        else
        {
            Log.Info("Recording Drag");
        }

        AddEvent(e);
    }

    /// <summary>
    /// Unlike a click, a pointer event on an excluded object leaves no entry at all.
    /// </summary>
    private void RecordPointer(string action, IEvent source)
    {
        if (source["selectable"] is not Component selectable || IsExcluded(selectable.SceneObject) || IsToolControl(selectable.SceneObject))
        {
            return;
        }

        var data = source["pointer-event-data"] as PointerEventData;
        var e = NewEvent("pointer-event");
        e["event-type"] = action;
        AddTarget(e, selectable.SceneObject);
        // Without pointer data the position is written as (0, 0), so the key is present in every
        // pointer entry.
        e["mouse-position"] = DictFunc.EncodeVec2(data?.Position ?? Vector2.Zero);
        AddEvent(e);
    }

    private void RecordScroll(IEvent source)
    {
        if (source["scrollable"] is not SceneObject scrollable)
        {
            return;
        }

        var data = source["pointer-event-data"] as PointerEventData;
        var e = TargetEvent("on-scroll", scrollable);
        e["scroll-delta"] = DictFunc.EncodeVec2(data?.ScrollDelta ?? Vector2.Zero);
        AddEvent(e);
    }

    private void RecordKeyPressed(IEvent source)
    {
        if (source["gameObject"] is not SceneObject field || source["event"] is not KeyEvent key)
        {
            return;
        }

        var e = TargetEvent("input-field-key-pressed", field);
        e["key-code"] = KeyCodes.NameOf(key.Key);
        // The modifier flags are stored as one number in a "value__" object, the form
        // DictFunc.DecodeInt reads back.
        e["modifiers"] = DictFunc.EncodeInt((int)key.Modifiers);

        // A password never reaches a recording: its characters are left out.
        e["character"] = IsPasswordField(field) || key.Character == '\0' ? string.Empty : key.Character.ToString();
        AddEvent(e);
    }

    /// <summary>One report of the input facade; repeats of a report within a frame are recorded once.</summary>
    private void HandleInput(InputEventParameters report)
    {
        // The report's text is its identity: the same text twice in frame 120 is handled once, and
        // again in frame 121. Reports that differ in any part of that text are all handled.
        var text = report.ToString();
        if (_lastRecordedFrame.TryGetValue(text, out var frame) && frame == Time.FrameCount)
        {
            return;
        }

        _lastRecordedFrame[text] = Time.FrameCount;
        // Returning here, ahead of the mouse position, means a key report made while a password
        // field has focus adds no entry of any kind.
        if (report.inputType.StartsWith("KeyCode", StringComparison.Ordinal) && PasswordFieldHasFocus())
        {
            return;
        }

        // The position goes in ahead of the input it belongs to, so a reader going through the
        // entries in order meets the position first.
        if (report.includeMousePosition)
        {
            var position = NewEvent("mouse-position");
            position["mouse-position"] = DictFunc.EncodeVec3(report.mousePosition);
            AddEvent(position);
        }

        switch (report.inputType)
        {
            case "Touch":
                var touch = NewEvent("input");
                touch["input-type"] = "Touch";
                // A value that is not a Touch is still recorded, as the all-zero touch.
                touch["touch"] = DictFunc.EncodeTouch(ReplayTouchOf(report.value));
                AddEvent(touch);
                return;
            case "TouchCount" or "touch-count":
                var count = NewEvent("touch-count");
                count["touch-count"] = report.value is int n ? n : 0;
                AddEvent(count);
                return;
            // Nothing more to write: the position, if the report includes one, was added above the
            // switch.
            case "MousePosition":
                return;
        }

        // A press with nothing selected, or with no event system, first adds a "select" entry
        // without a target. The input entry below follows only if the report has both key and
        // value.
        if (report.inputType == "MouseButtonDown" && EventSystem.Current?.CurrentSelectedObject is null)
        {
            AddEvent(NewEvent("select"));
        }

        if (report.key is not null && report.value is not null)
        {
            RecordInput(report.inputType, TextOf(report.key), TextOf(report.value));
        }
    }

    private void RecordResolution()
    {
        var e = NewEvent("resolution");
        e["screen-resolution"] = DictFunc.EncodeVec2(new Vector2(Screen.Width, Screen.Height));
        AddEvent(e);
    }

    private OrderedDictionary<string, object?> CourseEvent(string action, string? course, string? module)
    {
        var e = NewEvent(action);
        e["course-id"] = course;
        // A null or empty module leaves the key out, whereas "course-id" is written even when
        // null.
        if (!string.IsNullOrEmpty(module))
        {
            e["module-id"] = module;
        }

        e["platform"] = playbackController?.platform ?? Application.Platform.ToString();
        return e;
    }

    private static OrderedDictionary<string, object?> TargetEvent(string action, SceneObject target)
    {
        var e = NewEvent(action);
        AddTarget(e, target);
        return e;
    }

    /// <summary>
    /// The path alone cannot tell same-named siblings apart, so the two keys are written together.
    /// </summary>
    private static void AddTarget(OrderedDictionary<string, object?> e, SceneObject target)
    {
        e["target"] = GetPathForTransform(target);
        e["target-index"] = GetTransformIndexByName(target);
    }

    /// <summary>
    /// An object is excluded by identity or by name, and a name excludes every object that bears
    /// it. A list that is null excludes nothing.
    /// </summary>
    private bool IsExcluded(SceneObject target) =>
        buttonsToNotRecord?.Contains(target) == true || buttonNamesToNotRecord?.Contains(target.Name) == true;

    // The replay tool's own bar (Record, Stop, Cancel...) lives under its controller: a replay of a recording that
    // holds its Stop click would stop itself.
    private bool IsToolControl(SceneObject target) =>
        playbackController is { IsAlive: true } tool && target.Transform.IsChildOf(tool.Transform);

    private static bool IsPasswordField(SceneObject target) =>
        target.GetComponent<InputField>() is { ContentType: InputContentType.Password };

    /// <summary>
    /// False when there is no event system or nothing is selected, so key reports are then
    /// recorded.
    /// </summary>
    private static bool PasswordFieldHasFocus() =>
        EventSystem.Current?.CurrentSelectedObject is { } selected && IsPasswordField(selected);

    /// <summary>
    /// The touch's single position fills both the position and the raw position. The first 0 is the
    /// delta time; the six at the end are pressure, maximum pressure, radius, radius variance,
    /// altitude and azimuth. The arguments are positional, so keep their order in step with
    /// ReplayTouch.
    /// </summary>
    private static ReplayTouch ReplayTouchOf(object? value) => value is Touch t
        ? new ReplayTouch(t.FingerId, t.Position, t.Position, t.DeltaPosition, 0f, t.TapCount, t.Phase, ReplayTouchType.Direct, 0f, 0f, 0f, 0f, 0f, 0f)
        : default;
}
