using Quorvel.Platform.Animation;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// A camera cut: from its firetime the cutscene's camera stands on one camera angle of an environment. The cut shows
/// that environment and hides the others, shows only the angle's background plane, stands the cutscene's characters
/// on the environment's locators for them (hiding every other constrained character), and places the camera; it keeps
/// the camera there after every frame until the next cut's firetime.
/// </summary>
public class CameraMotionEvent : CWEventBase
{
    /// <summary>The angle to cut to, named by its environment and the parts of its camera and plane names.</summary>
    public Scene ThisScene = new();

    /// <summary>The registered environments, as last resolved.</summary>
    public CameraAndPlaneCollector[] AllEnvironments = [];

    /// <summary>Index in <see cref="AllEnvironments"/> of the angle's environment; -1 until resolved.</summary>
    public int EnviromentIndex = -1;

    public bool hasCheckedMeta;

    public bool hasCheckedRefs;

    public bool forceCameraUpdate;

    private ParentConstraint[]? _allCache;
    private ParentConstraint[]? _localCache;
    private Transform? _cameraTrans;
    private CameraMotionEvent? _nextCache;
    private CameraMotionEvent? _prevCache;

    /// <summary>The camera the cut moves: the affected object of the event's timeline.</summary>
    public Transform? CameraTrans => _cameraTrans is { } live && live.SceneObject.IsAlive ? live : _cameraTrans = Timeline?.AffectedObject;

    [ThreadStatic]
    private static List<Renderer>? _spareRenderers;

    [ThreadStatic]
    private static List<Light>? _spareLights;

    /// <summary>Enables or disables every renderer and light on or below the object; nothing for no object.</summary>
    public static void TurnOnOffRenderers(SceneObject? target, bool on)
    {
        if (target is null)
        {
            return;
        }

        // Kept lists: every camera cut turns whole sets and figures on and off, at each scrub too.
        var renderers = _spareRenderers ?? [];
        var lights = _spareLights ?? [];
        _spareRenderers = null;
        _spareLights = null;
        try
        {
            target.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                renderer.Enabled = on;
            }

            target.GetComponentsInChildren(lights, includeInactive: true);
            foreach (var light in lights)
            {
                light.Enabled = on;
            }
        }
        finally
        {
            renderers.Clear();
            lights.Clear();
            _spareRenderers = renderers;
            _spareLights = lights;
        }
    }

    /// <summary>The camera cut of this timeline with the smallest later firetime.</summary>
    public CameraMotionEvent? GetNextState() => _nextCache ??= TimelineNeighbour.Find<CameraMotionEvent>(this, later: true);

    /// <summary>The camera cut of this timeline with the largest earlier firetime.</summary>
    public CameraMotionEvent? GetPreviousState() => _prevCache ??= TimelineNeighbour.Find<CameraMotionEvent>(this, later: false);

    /// <summary>Every constraint on an animated object of the scene.</summary>
    public ParentConstraint[] GetAllConstraints() =>
        [.. SceneObject.FindObjectsOfType<Animator>(includeInactive: true)
            .Select(a => a.GetComponent<ParentConstraint>())
            .OfType<ParentConstraint>()];

    /// <summary>The constraints of the objects this cutscene's containers act on.</summary>
    public ParentConstraint[] GetLocalConstraints() =>
        [.. (Sequence?.TimelineContainers ?? [])
            .Select(c => c.AffectedGameObject?.GetComponent<ParentConstraint>())
            .OfType<ParentConstraint>()];

    public override void FireEvent() => Select();

    public override void ProcessEvent(float runningTime) => Select();

    protected override void OnCreate()
    {
        base.OnCreate();
        Enabled = true;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        ResolveFromName();
        if (Timeline is { AffectedObject: null } && TimelineContainer is { } container && Camera.Main is { } main)
        {
            container.AffectedObject = main.Transform;
        }

        _cameraTrans = Timeline?.AffectedObject;
        ResolveFromReferences();
    }

    protected override void LateTick()
    {
        if (Sequence is not { } sequence || !(sequence.IsPlaying || sequence.IsScrubbing || forceCameraUpdate) || sequence.RunningTime < Firetime)
        {
            return;
        }

        forceCameraUpdate = false;
        if (GetNextState() is { } next && sequence.RunningTime >= next.Firetime)
        {
            return;
        }

        PlaceCamera();
    }

    private CameraAndPlaneCollector? Environment =>
        EnviromentIndex >= 0 && EnviromentIndex < AllEnvironments.Length && AllEnvironments[EnviromentIndex] is { IsAlive: true } live ? live : null;

    private void Select()
    {
        ResolveFromName();
        ResolveFromReferences();
        forceCameraUpdate = true;
        if (Environment is not { } chosen)
        {
            return;
        }

        foreach (var environment in AllEnvironments)
        {
            if (environment is not { IsAlive: true })
            {
                continue;
            }

            if (environment != chosen)
            {
                TurnOnOffRenderers(environment.Model, false);
                continue;
            }

            TurnOnOffRenderers(environment.Model, true);
            foreach (var scene in environment.Scenes)
            {
                TurnOnOffRenderers(scene.Plane?.background, false);
            }

            StandCharacters(environment);
        }

        PlaceCamera();
        TurnOnOffRenderers(ThisScene.Plane?.background, true);
    }

    /// <summary>Hides every constrained character, then shows this cutscene's ones that have a locator here, on it.</summary>
    private void StandCharacters(CameraAndPlaneCollector environment)
    {
        _allCache ??= GetAllConstraints();
        _localCache ??= GetLocalConstraints();
        var shown = ListPool<ParentConstraint>.Rent();
        foreach (var constraint in _allCache)
        {
            if (!constraint.IsAlive)
            {
                continue;
            }

            TurnOnOffRenderers(constraint.SceneObject, false);
            if (Array.IndexOf(_localCache, constraint) >= 0 && environment.LocatorFor(constraint.SceneObject.Name) is { } locator)
            {
                constraint.target = locator;
                constraint.locatorType = LocatorType.Other;
                constraint.Follow();
                shown.Add(constraint);
            }
        }

        foreach (var constraint in shown)
        {
            TurnOnOffRenderers(constraint.SceneObject, true);
        }

        ListPool<ParentConstraint>.Return(shown);
    }

    private void PlaceCamera()
    {
        if (CameraTrans is { } camera && ThisScene.CameraPosition?.camera is { } angle && angle.SceneObject.IsAlive)
        {
            camera.Position = angle.Position;
            camera.Rotation = angle.Rotation;
        }
    }

    /// <summary>
    /// An event named after a camera locator other than the one its data names takes the angle whose camera carries
    /// its name, in the environment its data names.
    /// </summary>
    private void ResolveFromName()
    {
        if (hasCheckedMeta)
        {
            return;
        }

        hasCheckedMeta = true;
        var own = Name;
        if (ThisScene.CameraPosition is not { metaData.Length: > 0 } position
            || !own.StartsWith(CameraAndPlaneCollector.CameraPrefix, StringComparison.Ordinal)
            || own == CameraAndPlaneCollector.CameraPrefix + string.Join("_", position.metaData))
        {
            return;
        }

        AllEnvironments = CameraAndPlaneCollectorManager.GetReferences();
        position.camera = null;
        if (ThisScene.Plane is { } plane)
        {
            plane.background = null;
        }

        position.metaData = own[CameraAndPlaneCollector.CameraPrefix.Length..].Split('_');
        TakeAngleWithCamera(own);
    }

    /// <summary>Binds the angle's camera, plane and environment index by the names its data gives.</summary>
    private void ResolveFromReferences()
    {
        if (hasCheckedRefs)
        {
            return;
        }

        hasCheckedRefs = true;
        AllEnvironments = CameraAndPlaneCollectorManager.GetReferences();
        if (string.IsNullOrEmpty(ThisScene.ModelName) && Environment is { } indexed)
        {
            ThisScene.ModelName = indexed.Model.Name;
        }

        if (string.IsNullOrEmpty(ThisScene.ModelName))
        {
            return;
        }

        var cameraName = CameraAndPlaneCollector.CameraPrefix + string.Join("_", ThisScene.CameraPosition?.metaData ?? []);
        var planeName = CameraAndPlaneCollector.PlanePrefix + string.Join("_", ThisScene.Plane?.metaData ?? []);
        TakeAngleWithCamera(cameraName);
        foreach (var (i, scene) in AnglesOfModel())
        {
            if (scene.Plane?.background is { } background && background.Name == planeName)
            {
                (ThisScene.Plane, EnviromentIndex) = (scene.Plane, i);
            }
        }

        var own = Array.FindIndex(AllEnvironments, e => e.IsAlive && e.SceneObject.Name == ThisScene.ModelName);
        if (own >= 0)
        {
            EnviromentIndex = own;
        }
    }

    /// <summary>The angle whose camera object is named <paramref name="cameraName"/>, among the angle's model's environments; the last match wins.</summary>
    private void TakeAngleWithCamera(string cameraName)
    {
        foreach (var (i, scene) in AnglesOfModel())
        {
            if (scene.CameraPosition?.camera is { } camera && camera.SceneObject.Name == cameraName)
            {
                (ThisScene.CameraPosition, ThisScene.Plane, EnviromentIndex) = (scene.CameraPosition, scene.Plane, i);
            }
        }
    }

    /// <summary>Every angle of each live environment whose model carries the angle's model name, with the environment's index.</summary>
    private IEnumerable<(int Index, Scene Scene)> AnglesOfModel()
    {
        for (var i = 0; i < AllEnvironments.Length; i++)
        {
            var environment = AllEnvironments[i];
            if (environment.IsAlive && environment.Model.Name == ThisScene.ModelName)
            {
                foreach (var scene in environment.Scenes)
                {
                    yield return (i, scene);
                }
            }
        }
    }
}
