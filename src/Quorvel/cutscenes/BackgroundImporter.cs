using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>A background plane of an environment: the object that carries the plane's mesh renderer.</summary>
[Serializable]
public class BackgroundImporter
{
    public SceneObject? background;
}
