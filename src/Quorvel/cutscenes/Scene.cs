namespace Quorvel.Cutscenes;

/// <summary>One camera angle of an environment, with the background plane shown behind it.</summary>
[Serializable]
public class Scene
{
    public CameraImporter? CameraPosition;

    public BackgroundImporter? Plane;
}
