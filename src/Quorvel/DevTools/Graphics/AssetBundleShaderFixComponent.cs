using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// The switch for the shader repair object "AssetBundleShaderFix", and the repair step: materials of content made
/// elsewhere that name a shader in another spelling are given the renderer's own shader of that name.
/// </summary>
public class AssetBundleShaderFixComponent : Component
{
    public const string ObjectName = "AssetBundleShaderFix";

    private static readonly ContextLocal<bool> FixShadersOnUpdateSlot = new();

    /// <summary>On: creates the kept repair object when none exists; off: destroys it.</summary>
    public static bool FixShadersOnUpdate
    {
        get => FixShadersOnUpdateSlot.Value;
        set
        {
            FixShadersOnUpdateSlot.Value = value;
            var existing = SceneObject.Find(ObjectName);
            if (value && existing is null)
            {
                var repair = new SceneObject(ObjectName);
                repair.AddComponent<AssetBundleShaderFixComponent>();
                repair.KeepAcrossSceneLoads();
            }
            else if (!value && existing is not null)
            {
                SceneObject.Destroy(existing);
            }
        }
    }

    /// <summary>
    /// Every material of the loaded scenes' mesh renderers (inactive ones included) takes the renderer's shader of the
    /// name it gives, when the renderer has one; other materials keep theirs. Images and rich-text labels draw
    /// without materials here, so they have nothing to repair.
    /// </summary>
    public static void FixShaders()
    {
        foreach (var material in SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true).SelectMany(static r => r.Materials).OfType<Material>())
        {
            if (Shader.Lookup(material.ShaderName) is { } shader)
            {
                material.Shader = shader;
            }
        }
    }
}
