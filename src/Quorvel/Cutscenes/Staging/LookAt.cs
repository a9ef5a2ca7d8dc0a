using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Turns its object toward its target every frame, or directly away from it.</summary>
public class LookAt : Component
{
    public Transform? target;

    public bool lookAway;

    protected override void Tick()
    {
        if (target is not { } t || !t.SceneObject.IsAlive)
        {
            return;
        }

        var point = lookAway ? (2 * Transform.Position) - t.Position : t.Position;
        Transform.LookAt(point);
    }
}
