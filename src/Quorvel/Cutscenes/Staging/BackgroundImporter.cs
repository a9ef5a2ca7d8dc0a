using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>A background plane of an environment: the object that carries the plane's mesh renderer and the parts of its name.</summary>
[Serializable]
public class BackgroundImporter
{
    public SceneObject? background;

    /// <summary>The plane's name after the plane prefix, split at "_": the angle group, then the shots it serves.</summary>
    public string[] metaData = [];
}
