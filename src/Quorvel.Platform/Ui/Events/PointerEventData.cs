using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// The state of one pointer (a mouse button or a simulated pointer) as the event system tracks it: position and
/// movement, the button, the wheel, where and on what it was pressed, click counting, hover and drag state.
/// </summary>
public sealed class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    /// <summary>-1 left, -2 right, -3 middle mouse button; other ids for simulated pointers.</summary>
    public int PointerId { get; set; } = -1;

    /// <summary>Screen position in pixels, origin bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>Wheel movement of this frame (y vertical).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Presses in quick succession on the same object (1 for a single click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }

    /// <summary>Whether a release over the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether dragging starts only past the event system's drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool Dragging { get; set; }

    /// <summary>The object the pointer is over (that handles enter and exit), if any.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object receiving the drag.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object that took the previous press (for click counting).</summary>
    public SceneObject? LastPress { get; set; }

    /// <summary>The topmost hit under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The topmost hit when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is inside of, from the hovered object up to the common root.</summary>
    public List<SceneObject> Hovered { get; } = [];

    /// <summary>The camera of the canvas under the pointer (null for overlays).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    /// <summary>The camera of the canvas where the press began.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} delta {Delta} button {Button} press {PointerPress?.Name ?? "none"} drag {PointerDrag?.Name ?? "none"}";
}
