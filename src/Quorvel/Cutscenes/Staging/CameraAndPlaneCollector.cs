using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// One environment, staged by the names of its objects: camera positions ("loc_cam_Angle_" + parts), background
/// planes ("plane_Angle_" + parts) and character locators (names containing "loc_char_", in any letter case). Registered with
/// <see cref="CameraAndPlaneCollectorManager"/> from its creation until its removal.
/// </summary>
public class CameraAndPlaneCollector : Component
{
    public const string CameraPrefix = "loc_cam_Angle_";

    public const string PlanePrefix = "plane_Angle_";

    /// <summary>Name part of the character locators below the collector's object.</summary>
    public const string CharacterLocatorPrefix = "loc_char_";

    /// <summary>The camera angles, one per camera position.</summary>
    public Scene[] Scenes = [];

    /// <summary>The environment's model object; none: the collector's own object.</summary>
    public SceneObject? model;

    private Transform[] _locators = [];
    private (string? Name, string? Character)[] _locatorCharacters = [];

    /// <summary>The environment's object, shown and hidden by the scene staging.</summary>
    public SceneObject Model => model is { IsAlive: true } own ? own : SceneObject;

    /// <summary>The character locators below the collector's object, breadth first, found at its creation.</summary>
    public IReadOnlyList<Transform> Locators => _locators;

    /// <summary>The character a locator stands for: the text after "loc_char_", in lower case; none for another object.</summary>
    public static string? CharacterNameOf(Transform locator)
    {
        var name = locator.SceneObject.Name;
        var at = name.IndexOf(CharacterLocatorPrefix, StringComparison.OrdinalIgnoreCase);
        return at < 0 ? null : name[(at + CharacterLocatorPrefix.Length)..].ToLowerInvariant();
    }

    /// <summary>The locator standing for <paramref name="character"/> (compared without case), or none.</summary>
    public Transform? LocatorFor(string? character)
    {
        if (character is null)
        {
            return null;
        }

        var wanted = character.ToLowerInvariant();
        for (var i = 0; i < _locators.Length; i++)
        {
            if (LocatorCharacter(i) == wanted)
            {
                return _locators[i];
            }
        }

        return null;
    }

    // Each camera cut stands every figure at its locator again: a locator's character is kept with the name it came from.
    private string? LocatorCharacter(int index)
    {
        var name = _locators[index].SceneObject.Name;
        ref var kept = ref _locatorCharacters[index];
        if (!ReferenceEquals(kept.Name, name))
        {
            kept = (name, CharacterNameOf(_locators[index]));
        }

        return kept.Character;
    }

    /// <summary>Generates the camera angles from the names below the collector, turning the cameras round.</summary>
    public void StartTheProcess()
    {
        if (model is not { IsAlive: true })
        {
            model = SceneObject;
        }

        Scenes = SceneGenerator.Generate(this, flipCameras: true);
    }

    /// <summary>The scene's plane name when set, else the plane prefix and the plane's parts.</summary>
    public virtual string GetPlaneName(Scene scene) =>
        !string.IsNullOrEmpty(scene.PlaneName) ? scene.PlaneName : PlanePrefix + string.Join("_", scene.Plane?.metaData ?? []);

    protected override void OnCreate()
    {
        base.OnCreate();
        CameraAndPlaneCollectorManager.AddReference(this);
        if (Scenes.Length > 0 && model is not null)
        {
            RepairScenes();
        }

        _locators = [.. BreadthFirst(Transform).Where(t => t.SceneObject.Name.Contains(CharacterLocatorPrefix, StringComparison.OrdinalIgnoreCase))];
        _locatorCharacters = new (string?, string?)[_locators.Length];
    }

    protected override void OnRemoved()
    {
        CameraAndPlaneCollectorManager.RemoveReference(this);
        base.OnRemoved();
    }

    /// <summary>Every object below <paramref name="root"/> (not itself), inactive ones included, level by level.</summary>
    internal static IEnumerable<Transform> BreadthFirst(Transform root)
    {
        var queue = new Queue<Transform>(root.Children);
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            yield return next;
            foreach (var child in next.Children)
            {
                queue.Enqueue(child);
            }
        }
    }

    /// <summary>Scene data names its cameras and planes by parts: bind the ones without an object by name.</summary>
    private void RepairScenes()
    {
        foreach (var scene in Scenes)
        {
            scene.ModelName = Name;
            if (scene.CameraPosition is { camera: null, metaData.Length: > 0 } camera)
            {
                var name = CameraPrefix + string.Join("_", camera.metaData.Where(p => p.Length > 0));
                camera.camera = FindUnderModel(name);
            }

            if (scene.Plane is { background: null, metaData.Length: > 0 } plane)
            {
                plane.background = FindUnderModel(GetPlaneName(scene))?.SceneObject;
            }
        }
    }

    private Transform? FindUnderModel(string name) =>
        BreadthFirst(Model.Transform).FirstOrDefault(t => t.SceneObject.Name == name);
}
