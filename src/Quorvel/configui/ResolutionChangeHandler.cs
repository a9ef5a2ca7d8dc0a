using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// The one screen-change watcher: after every frame's updates it compares the screen's width, height and DPI with
/// what it saw last and calls its subscribers when any changed or a notification was asked for. It also answers
/// the DPI question for the whole system.
/// </summary>
public class ResolutionChangeHandler : Component
{
    /// <summary>Name of the object made when the watcher is created on demand.</summary>
    public const string ObjectName = "Resolution Manager";

    private static ResolutionChangeHandler? _instance;

    private int _lastHeight;
    private int _lastWidth;
    private float _lastDpi;

    /// <summary>A notification is due at the next check even without a change.</summary>
    [NonSerializedProperty]
    public bool UpdateNextFrame { get; set; }

    /// <summary>The subscribers, called in the order they were added.</summary>
    public List<Action> onResolutionChange { get; } = [];

    /// <summary>The watcher; reading it creates one on demand while the app runs.</summary>
    public static ResolutionChangeHandler? Instance
    {
        get
        {
            CreateInstance();
            return _instance;
        }
    }

    /// <summary>DPI to report instead of the device's while <see cref="UseFakeDPI"/> is set (developer tools).</summary>
    public static float FakeDPI { get; set; }

    public static bool UseFakeDPI { get; set; }

    /// <summary>The DPI in use: the device's or the fake one, with a platform default when it is 0.</summary>
    public static float GetDPI()
    {
        var dpi = UseFakeDPI ? FakeDPI : Screen.Dpi;
        if (dpi != 0)
        {
            return dpi;
        }

        return Application.Platform.IsMobile() ? 160f : 96f;
    }

    /// <summary>Creates the watcher's object when no live watcher exists and the app runs.</summary>
    public static void CreateInstance()
    {
        if (_instance is { IsAlive: true } || !Application.IsPlaying || !Engine.IsRunning || Engine.Current.QuitRequested)
        {
            return;
        }

        new SceneObject(ObjectName).AddComponent<ResolutionChangeHandler>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceInstance.Claim(ref _instance, this);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        // The state at activation is the baseline, never a change.
        _lastHeight = Screen.Height;
        _lastWidth = Screen.Width;
        _lastDpi = GetDPI();
    }

    protected override void LateTick()
    {
        base.LateTick();
        var height = Screen.Height;
        var width = Screen.Width;
        var dpi = GetDPI();
        if (height != _lastHeight || width != _lastWidth || dpi != _lastDpi || UpdateNextFrame)
        {
            UpdateNextFrame = false;
            // Subscribers that come or go during the pass change only later passes. A failing one ends the pass
            // before the new values are stored, so the next check notifies again.
            foreach (var subscriber in onResolutionChange.ToArray())
            {
                subscriber();
            }
        }

        _lastHeight = height;
        _lastWidth = width;
        _lastDpi = dpi;
    }

    protected override void OnRemoved()
    {
        ServiceInstance.Release(ref _instance, this);
        base.OnRemoved();
    }
}
