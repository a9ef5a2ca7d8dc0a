using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Activates the listed objects when it is created, for objects a scene keeps inactive while it is edited.</summary>
public class EnableObjectsOnAwake : Component
{
    public List<SceneObject> gameobjects = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var listed in gameobjects)
        {
            listed?.SetActive(true);
        }
    }
}
