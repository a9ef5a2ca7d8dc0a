using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>Flips an object's own active flag.</summary>
public class SwitchActive : Component
{
    public SceneObject? objectToSwitch;

    public void Switch() => objectToSwitch?.SetActive(!objectToSwitch.ActiveSelf);
}
