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
    private readonly List<AmbientAudioConfiguration> _ambientSources = [];

    /// <summary>The scene's manager, or null when the scene has none.</summary>
    public static AmbienceManager? Instance { get; private set; }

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
        if (Instance is { IsAlive: true } && Instance != this)
        {
            Log.Error("Error: Multiple Audio Managers detected.", this);
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }

        base.OnCreate();
        Instance = this;
    }

    protected override void OnRemoved()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        base.OnRemoved();
    }
}
