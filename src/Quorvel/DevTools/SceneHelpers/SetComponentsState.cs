using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>On creation enables or disables every skinned and plain mesh renderer of its object and its children, inactive ones included.</summary>
public class SetComponentsState : Component
{
    public bool skinnedMeshRenderers = true;

    public bool meshRenderers = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var renderer in GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            renderer.Enabled = skinnedMeshRenderers;
        }

        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.Enabled = meshRenderers;
        }
    }
}
