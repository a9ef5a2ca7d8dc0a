using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>Switches its own object off when created.</summary>
public class OffOnAwake : Component
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.SetActive(false);
    }
}
