using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Activates its object on the accepted platforms (or on all) and deactivates it elsewhere, once at creation.</summary>
public class SetActiveForPlatform : Component
{
    public bool all;

    public List<RuntimePlatform> acceptedPlatforms = [];

    public bool windowsStoreAppDesktop;

    public bool windowsStoreAppMobile;

    /// <summary>Whether the running platform is one of <see cref="acceptedPlatforms"/>.</summary>
    public bool IsAccepted => acceptedPlatforms.Contains(Application.Platform);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Enabled)
        {
            Apply();
        }
    }

    /// <summary>The switch itself, run once when the component is created enabled.</summary>
    protected virtual void Apply() => SceneObject.SetActive(all || IsAccepted);
}
