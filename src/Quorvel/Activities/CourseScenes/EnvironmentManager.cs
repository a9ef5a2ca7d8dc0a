using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>Places, at its first frame, the environment template of the learner's role below its object.</summary>
public class EnvironmentManager : Component
{
    /// <summary>The environment of each role; the first pair of the role with a template is used.</summary>
    public List<RoleTexturePair> pairs = [];

    /// <summary>The template of the first pair for <paramref name="role"/> that has one, or none.</summary>
    public ObjectTemplate? GetPrefab(string? role) =>
        pairs.FirstOrDefault(p => p.role == role && p.prefab is not null)?.prefab;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (GetPrefab(RoleChooser.GetRole()) is { } prefab)
        {
            prefab.Instantiate(Transform).Name = prefab.Root.Name;
        }
    }

    /// <summary>One role's environment template.</summary>
    [Serializable]
    public sealed class RoleTexturePair
    {
        public ObjectTemplate? prefab;

        public string? role;
    }
}
