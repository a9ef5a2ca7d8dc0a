using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>Keeps the listed objects switched on: at creation, and after every frame unless <see cref="RunOnce"/>.</summary>
public class NeverOff : Component
{
    public List<SceneObject?> objects = [];

    public bool RunOnce;

    protected override void OnCreate()
    {
        base.OnCreate();
        SwitchOn();
    }

    protected override void LateTick()
    {
        if (!RunOnce)
        {
            SwitchOn();
        }
    }

    private void SwitchOn()
    {
        foreach (var target in objects)
        {
            if (target is { IsAlive: true, ActiveSelf: false })
            {
                target.SetActive(true);
            }
        }
    }
}
