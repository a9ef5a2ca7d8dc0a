using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// The switch for the shader repair object "AssetBundleShaderFix". Shaders here are looked up by name when drawn,
/// so the repair step has nothing to replace and changes nothing.
/// </summary>
public class AssetBundleShaderFixComponent : Component
{
    public const string ObjectName = "AssetBundleShaderFix";

    private static bool _fixShadersOnUpdate;

    /// <summary>On: creates the kept repair object when none exists; off: destroys it.</summary>
    public static bool FixShadersOnUpdate
    {
        get => _fixShadersOnUpdate;
        set
        {
            _fixShadersOnUpdate = value;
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

    /// <summary>The repair step: nothing to do, see the type's summary.</summary>
    public static void FixShaders()
    {
    }
}
