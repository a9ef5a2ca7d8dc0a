using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// One environment's camera angles with their background planes. Registered with
/// <see cref="CameraAndPlaneCollectorManager"/> from its creation until its removal.
/// </summary>
public class CameraAndPlaneCollector : Component
{
    /// <summary>The camera angles, one per camera position.</summary>
    public Scene[] Scenes = [];

    /// <summary>The environment's model object; none: the collector's own object.</summary>
    public SceneObject? model;

    /// <summary>Name prefix of the character locators below the collector's object.</summary>
    public const string CharacterLocatorPrefix = "loc_char_";

    private readonly List<Transform> _locators = [];

    /// <summary>The environment's object, shown and hidden by the scene staging.</summary>
    public SceneObject Model => model is { IsAlive: true } own ? own : SceneObject;

    /// <summary>The character locators found below the collector's object at its creation.</summary>
    public IReadOnlyList<Transform> Locators => _locators;

    protected override void OnCreate()
    {
        base.OnCreate();
        CollectLocators(Transform);
        CameraAndPlaneCollectorManager.AddReference(this);
    }

    private void CollectLocators(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name.StartsWith(CharacterLocatorPrefix, StringComparison.OrdinalIgnoreCase))
            {
                _locators.Add(child);
            }

            CollectLocators(child);
        }
    }

    protected override void OnRemoved()
    {
        CameraAndPlaneCollectorManager.RemoveReference(this);
        base.OnRemoved();
    }
}
