using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// The scene's ambient-sound manager: one per scene, reached through <see cref="Instance"/>; it keeps the ambient
/// sounds that the running topics added.
/// </summary>
public class AmbienceManager : TreeNode
{
    private static AmbienceManager? _instance;
    private readonly List<AmbientAudioConfiguration> _ambientSources = [];

    /// <summary>The scene's manager, or null when the scene has none.</summary>
    public static AmbienceManager? Instance => _instance;

    /// <summary>The ambient sounds added so far, in order.</summary>
    public IReadOnlyList<AmbientAudioConfiguration> AmbientSources => _ambientSources;

    /// <summary>Records the configuration among the scene manager's ambient sounds; nothing without a manager.</summary>
    public static void AddAmbience(AmbientAudioConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Instance?._ambientSources.Add(configuration);
    }

    protected override void OnCreate()
    {
        if (!ServiceInstance.TryRegister(ref _instance, this))
        {
            Log.Error("Error: Multiple Audio Managers detected.", this);
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }

        base.OnCreate();
    }

    protected override void OnRemoved()
    {
        ServiceInstance.Release(ref _instance, this);

        base.OnRemoved();
    }
}
