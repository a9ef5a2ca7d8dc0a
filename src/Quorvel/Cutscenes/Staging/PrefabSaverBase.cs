using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Marks a scene object for the authoring tools' template saving; nothing at run time reads it.</summary>
public class PrefabSaverBase : Component
{
    public string AssetPath = string.Empty;

    public virtual bool ShouldSave => false;
}
