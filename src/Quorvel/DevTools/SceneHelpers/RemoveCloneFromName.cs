using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>Removes every "(Clone)" from its object's name when created.</summary>
public class RemoveCloneFromName : Component
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.Name = SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
    }
}
