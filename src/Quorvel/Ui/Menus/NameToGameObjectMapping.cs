using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>A named object, as a scene lists pages to pick from by name.</summary>
[Serializable]
public sealed class NameToGameObjectMapping
{
    public string? Name;

    public SceneObject? Target;
}
