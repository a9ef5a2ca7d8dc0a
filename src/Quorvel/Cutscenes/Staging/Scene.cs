namespace Quorvel.Cutscenes;

/// <summary>One camera angle of an environment, with the background plane shown behind it.</summary>
[Serializable]
public class Scene
{
    public CameraImporter? CameraPosition;

    public BackgroundImporter? Plane;

    /// <summary>The environment's name.</summary>
    public string ModelName = string.Empty;

    /// <summary>When set, the plane's object name, in place of the one built from its parts.</summary>
    public string PlaneName = string.Empty;

    public Scene()
    {
    }

    public Scene(BackgroundImporter? plane, CameraImporter? camera, string modelName)
    {
        Plane = plane;
        CameraPosition = camera;
        ModelName = modelName;
    }
}
