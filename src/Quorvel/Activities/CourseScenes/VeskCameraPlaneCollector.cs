using Quorvel.Content;
using Quorvel.Cutscenes;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>
/// An environment whose camera set depends on the learner's role: at its creation it copies the role's template from
/// the resource layer, moves the copy's children below itself, then registers what it holds like any collector.
/// </summary>
public class VeskCameraPlaneCollector : CameraAndPlaneCollector
{
    /// <summary>The role used when the role chooser answers none.</summary>
    public string defaultRole = RoleChooser.Nurse;

    /// <summary>The camera set of each role, as resource paths of object templates.</summary>
    public List<RoleTexturePair> pairs = [];

    /// <summary>A new copy of the first loadable template for <paramref name="role"/>, or none (with an error line).</summary>
    public SceneObject? GetObject(string? role)
    {
        foreach (var pair in pairs.Where(p => p.role == role && !string.IsNullOrEmpty(p.prefabLocation)))
        {
            if (AssetBundleResources.Load<SceneObject>(pair.prefabLocation) is { } template)
            {
                return SceneObject.Instantiate(template);
            }

            Log.Error("The thing you want to instantiate (" + pair.prefabLocation + ") is null.", this);
        }

        Log.Error(string.IsNullOrEmpty(role) ? "ROLE IS NULL" : "CANNOT FIND ROLE " + role, this);
        return null;
    }

    protected override void OnCreate()
    {
        var role = RoleChooser.GetRole();
        if (GetObject(string.IsNullOrEmpty(role) ? defaultRole : role) is { } copy)
        {
            Adopt(copy);
        }

        base.OnCreate();
    }

    /// <summary>The copy's children move below the collector (their local places kept) and the empty copy goes; a copy without children moves itself.</summary>
    private void Adopt(SceneObject copy)
    {
        if (copy.Transform.ChildCount == 0)
        {
            copy.Transform.SetParent(Transform, worldPositionStays: false);
            return;
        }

        while (copy.Transform.ChildCount > 0)
        {
            copy.Transform.GetChild(0).SetParent(Transform, worldPositionStays: false);
        }

        SceneObject.Destroy(copy);
    }

    /// <summary>One role's camera set.</summary>
    [Serializable]
    public sealed class RoleTexturePair
    {
        public string? role;

        /// <summary>Resource path of the role's object template.</summary>
        public string? prefabLocation;
    }
}
