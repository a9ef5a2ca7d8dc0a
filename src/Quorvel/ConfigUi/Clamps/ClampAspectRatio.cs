using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// Keeps the camera's picture inside an aspect range by narrowing its viewport: letter-boxing below the minimum,
/// pillar-boxing above the maximum, the full viewport otherwise or where no clamping is due (portrait on a tall
/// screen).
/// </summary>
public class ClampAspectRatio : Component
{
    /// <summary>The camera to clamp; the one on the same object when unset.</summary>
    public Camera? cam;

    public float fullScreenMinAspectRatio = ResolutionHelper.minAspectRatio;

    public float fullScreenMaxAspectRatio = ResolutionHelper.maxAspectRatio;

    public float windowedMinAspectRatio = ResolutionHelper.minAspectRatio;

    public float windowedMaxAspectRatio = ResolutionHelper.maxAspectRatio;

    private ResolutionSubscription? _resolution;
    private Action<LoadedScene, LoadSceneMode>? _sceneLoaded;

    /// <summary>Sets the camera's viewport for the current screen; nothing while the screen has no area.</summary>
    public void Adjust()
    {
        if (!IsAlive || cam is null || Screen.Width == 0 || Screen.Height == 0)
        {
            return;
        }

        var (min, max) = Screen.FullScreen
            ? (fullScreenMinAspectRatio, fullScreenMaxAspectRatio)
            : (windowedMinAspectRatio, windowedMaxAspectRatio);
        cam.Rect = BoxedViewport(min, max);
    }

    /// <summary>
    /// The centred part of the screen, as fractions of it, that keeps the picture inside the aspect range
    /// <paramref name="min"/> to <paramref name="max"/>; the whole screen where it is inside or no clamping is due.
    /// </summary>
    public static Rect BoxedViewport(float min, float max) =>
        ResolutionHelper.ShouldAspectClamp() ? Centred(KeptFraction((float)Screen.Width / Screen.Height, min, max)) : new Rect(0, 0, 1, 1);

    /// <summary>The share of an area of <paramref name="aspect"/> (width, height) kept inside the range: letter-boxed below it, pillar-boxed above.</summary>
    public static Vector2 KeptFraction(float aspect, float min, float max) =>
        aspect < min ? new Vector2(1, aspect / min)
        : aspect > max ? new Vector2(1 / (aspect / max), 1)
        : Vector2.One;

    /// <summary>The rectangle of <paramref name="kept"/> size centred in the unit square.</summary>
    public static Rect Centred(Vector2 kept) => new((1 - kept.X) * 0.5f, (1 - kept.Y) * 0.5f, kept.X, kept.Y);

    /// <summary>
    /// Registers the clamp with the watcher again: a single-mode scene load empties the watcher's list, and the
    /// camera of the loaded scene must go on following the screen.
    /// </summary>
    public void OnSceneLoaded(LoadedScene scene, LoadSceneMode mode) => _resolution?.Renew();

    protected override void OnCreate()
    {
        base.OnCreate();
        cam ??= GetComponent<Camera>();
        Adjust();
        _resolution = ResolutionChangeHandler.SubscribeUntilRemoved(this, Adjust);
        _sceneLoaded = OnSceneLoaded;
        Engine.Current.Scenes.SceneLoaded += _sceneLoaded;
    }

    protected override void OnRemoved()
    {
        if (_sceneLoaded is not null && Engine.IsRunning)
        {
            Engine.Current.Scenes.SceneLoaded -= _sceneLoaded;
        }

        base.OnRemoved();
    }
}
