using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>A camera position of an environment: the transform of its camera locator and the parts of its name.</summary>
[Serializable]
public class CameraImporter
{
    public Transform? camera;

    /// <summary>The locator's name after the camera prefix, split at "_": the angle group, then the shot.</summary>
    public string[] metaData = [];
}
