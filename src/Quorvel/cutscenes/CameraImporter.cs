using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>A camera position of an environment: the transform of its camera locator.</summary>
[Serializable]
public class CameraImporter
{
    public Transform? camera;
}
