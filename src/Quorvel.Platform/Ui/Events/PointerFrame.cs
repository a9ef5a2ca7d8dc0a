using System.Numerics;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Ui;

/// <summary>
/// The pointer input of one frame as the event system consumes it: where the pointer is, the wheel, and for each
/// mouse button whether it went down or up this frame. Built from the raw input, or given by a simulation.
/// </summary>
public readonly record struct PointerFrame(Vector2 Position, Vector2 Scroll, ButtonEdges Left, ButtonEdges Right = default, ButtonEdges Middle = default)
{
    /// <summary>The pointer part of a raw input snapshot.</summary>
    public static PointerFrame FromInput(InputSnapshot input) => new(
        new Vector2(input.MousePosition.X, input.MousePosition.Y),
        input.MouseScrollDelta,
        Edges(input, 0),
        Edges(input, 1),
        Edges(input, 2));

    public ButtonEdges this[PointerButton button] => button switch
    {
        PointerButton.Right => Right,
        PointerButton.Middle => Middle,
        _ => Left,
    };

    private static ButtonEdges Edges(InputSnapshot input, int button) =>
        new(input.GetMouseButtonDown(button), input.GetMouseButtonUp(button));
}

/// <summary>Whether a button went down and whether it went up during one frame (both for a quick tap).</summary>
public readonly record struct ButtonEdges(bool Pressed, bool Released);
