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

        var viewport = new Rect(0, 0, 1, 1);
        if (ResolutionHelper.ShouldAspectClamp())
        {
            var (min, max) = Screen.FullScreen
                ? (fullScreenMinAspectRatio, fullScreenMaxAspectRatio)
                : (windowedMinAspectRatio, windowedMaxAspectRatio);
            var aspect = (float)Screen.Width / Screen.Height;
            if (aspect < min)
            {
                var height = aspect / min;
                viewport = new Rect(0, (1 - height) * 0.5f, 1, height);
            }
            else if (aspect > max)
            {
                var width = 1 / (aspect / max);
                viewport = new Rect((1 - width) * 0.5f, 0, width, 1);
            }
        }

        cam.Rect = viewport;
    }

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
