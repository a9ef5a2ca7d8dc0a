using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>A navigation move: the direction and the raw axis values behind it.</summary>
public sealed class AxisEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}
