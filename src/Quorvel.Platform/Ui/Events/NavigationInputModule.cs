/*
 * Drives the selected object from the keyboard in two steps. SendUpdateSelected sends the
 * per-frame notice and returns whether a handler used it; Process takes such a flag and sends
 * nothing when it is set. Otherwise SendMove goes first, and submit and cancel follow only if the
 * move was not used. The held direction and next move time persist between frames to pace the
 * repeats.
 */
using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Keyboard events for the selected object: the per-frame update notice, then (unless a handler used it) moves
/// from the arrow keys, repeating while held, submit from Return or Enter and cancel from Escape.
/// </summary>
internal sealed class NavigationInputModule(EventSystem eventSystem)
{
    private MoveDirection _heldDirection = MoveDirection.None;
    private float _nextMoveTime;

    /// <summary>Sends the update notice to the selected object; true when a handler used it.</summary>
    public bool SendUpdateSelected()
    {
        if (eventSystem.CurrentSelectedObject is not { } selected)
        {
            return false;
        }

        var data = new BaseEventData(eventSystem);
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelectedHandler);
        return data.Used;
    }

    public void Process(InputSnapshot input, bool used)
    {
        // A used frame skips SendMove, so the held direction and repeat time stay as they were.
        if (!used)
        {
            used = SendMove(input);
        }

        if (used)
        {
            return;
        }

        var selected = eventSystem.CurrentSelectedObject;
        if (selected is null)
        {
            return;
        }

        var data = new BaseEventData(eventSystem);
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SubmitHandler);
        }

        // Submit and cancel share one data object, so a submit handler that uses it also stops
        // cancel when both keys go down in one frame.
        if (!data.Used && input.GetKeyDown(KeyCode.Escape))
        {
            ExecuteEvents.Execute(selected, data, ExecuteEvents.CancelHandler);
        }
    }

    private bool SendMove(InputSnapshot input)
    {
        var direction = HeldDirection(input);
        var now = Time.UnscaledTime;
        if (direction == MoveDirection.None)
        {
            _heldDirection = MoveDirection.None;
            return false;
        }

        if (direction == _heldDirection && now < _nextMoveTime)
        {
            return false;
        }

        // Must run before _heldDirection is updated, since the comparison tells a new press from a
        // repeat. With a RepeatDelay of 0.5 and 10 actions per second, a key held from time 0
        // moves at about 0, 0.5, 0.6 and 0.7.
        _nextMoveTime = now + (direction == _heldDirection ? 1f / eventSystem.InputActionsPerSecond : eventSystem.RepeatDelay);
        _heldDirection = direction;

        // With nothing selected, the arrow only picks the first object; returning true keeps
        // submit and cancel from reaching it in the same frame.
        if (eventSystem.CurrentSelectedObject is null && eventSystem.FirstSelectedObject is { IsAlive: true } first)
        {
            eventSystem.SetSelectedObject(first);
            return true;
        }

        var data = new AxisEventData(eventSystem) { MoveDir = direction, MoveVector = Vector(direction) };
        ExecuteEvents.Execute(eventSystem.CurrentSelectedObject, data, ExecuteEvents.MoveHandler);
        return data.Used;
    }

    private static MoveDirection HeldDirection(InputSnapshot input)
    {
        // The first match wins, so Left and Up held together give Left.
        if (input.GetKey(KeyCode.LeftArrow))
        {
            return MoveDirection.Left;
        }

        if (input.GetKey(KeyCode.RightArrow))
        {
            return MoveDirection.Right;
        }

        if (input.GetKey(KeyCode.UpArrow))
        {
            return MoveDirection.Up;
        }

        return input.GetKey(KeyCode.DownArrow) ? MoveDirection.Down : MoveDirection.None;
    }

    private static Vector2 Vector(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
