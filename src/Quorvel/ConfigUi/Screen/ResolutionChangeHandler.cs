using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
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

    private static readonly ServiceSlot<ResolutionChangeHandler> Slot = new();

    // The engine whose run quit: no watcher is made on demand, or kept across scene loads, after that.
    private static readonly ContextLocal<Engine?> QuitEngine = new();
    private static readonly ContextLocal<float> FakeDpiSlot = new();
    private static readonly ContextLocal<bool> UseFakeDpiSlot = new();

    private int _lastHeight;
    private int _lastWidth;
    private float _lastDpi;
    private Action<LoadedScene, LoadSceneMode>? _sceneLoaded;

    /// <summary>A notification is due at the next check even without a change.</summary>
    [NonSerializedProperty]
    public bool UpdateNextFrame { get; set; }

    /// <summary>
    /// The subscribers were dropped before a scene load, so the next single-mode load keeps those registered since.
    /// </summary>
    [NonSerializedProperty]
    public bool AlreadyCleared { get; set; }

    /// <summary>The subscribers, called in the order they were added.</summary>
    public List<Action> onResolutionChange { get; } = [];

    /// <summary>The watcher; reading it creates one on demand while the app runs.</summary>
    public static ResolutionChangeHandler? Instance
    {
        get
        {
            CreateInstance();
            return Slot.Registered;
        }
    }

    /// <summary>DPI to report instead of the device's while <see cref="UseFakeDPI"/> is set (developer tools).</summary>
    public static float FakeDPI { get => FakeDpiSlot.Value; set => FakeDpiSlot.Value = value; }

    private static bool ShouldNotDestroy => !Engine.IsRunning || QuitEngine.Value != Engine.Current;

    public static bool UseFakeDPI { get => UseFakeDpiSlot.Value; set => UseFakeDpiSlot.Value = value; }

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

    /// <summary>Creates the watcher's object when no live watcher exists and the app runs; the argument is not used.</summary>
    public static void CreateInstance(bool isMe = false)
    {
        if (Slot.HasLive || !ShouldNotDestroy || !Application.IsPlaying || !Engine.IsRunning || Engine.Current.QuitRequested)
        {
            return;
        }

        new SceneObject(ObjectName).AddComponent<ResolutionChangeHandler>();
    }

    /// <summary>Every subscriber is notified at the next check, changed screen or not.</summary>
    public static void ForceResolutionChange()
    {
        if (Instance is { } watcher)
        {
            watcher.UpdateNextFrame = true;
        }
    }

    public static void SetFakeDPI(float dpi)
    {
        UseFakeDPI = true;
        FakeDPI = dpi;
    }

    /// <summary>Stops reporting the fake DPI; its value is kept.</summary>
    public static void DisableFakeDPI() => UseFakeDPI = false;

    public static bool IsCurrentlyLandscapeScreen() => Screen.Width >= Screen.Height;

    public static bool IsCurrentlyPortraitScreen() => Screen.Width < Screen.Height;

    /// <summary>
    /// Calls <paramref name="handler"/> at every screen change from now until <paramref name="owner"/> next
    /// deactivates or is removed; a component that subscribes on each activation follows the screen while active.
    /// </summary>
    public static ResolutionSubscription SubscribeWhileActive(Component owner, Action handler) => new(owner, handler, whileActive: true);

    /// <summary>Calls <paramref name="handler"/> at every screen change from now until <paramref name="owner"/> is removed.</summary>
    public static ResolutionSubscription SubscribeUntilRemoved(Component owner, Action handler) => new(owner, handler, whileActive: false);

    /// <summary>Removes one registration of <paramref name="callback"/>, when the watcher exists.</summary>
    public static void Unsubscribe(Action callback)
    {
        // Reaching the watcher without making one: a leaving component must not create a watcher at quit.
        if (Slot.Live is { } watcher)
        {
            watcher.onResolutionChange.Remove(callback);
        }
    }

    /// <summary>Drops every subscriber before a scene load whose new subscribers must survive it.</summary>
    public void ClearCallbacksBeforeLevelLoad()
    {
        onResolutionChange.Clear();
        AlreadyCleared = true;
    }

    /// <summary>A single-mode load drops the subscribers unless they were cleared just before it; additive loads change nothing.</summary>
    public void LevelWasLoaded(LoadedScene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single)
        {
            return;
        }

        if (!AlreadyCleared)
        {
            onResolutionChange.Clear();
        }

        AlreadyCleared = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.Claim(this, keepAcrossSceneLoads: ShouldNotDestroy);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _sceneLoaded ??= LevelWasLoaded;
        Engine.Current.Scenes.SceneLoaded += _sceneLoaded;

        // The state at activation is the baseline, never a change.
        _lastHeight = Screen.Height;
        _lastWidth = Screen.Width;
        _lastDpi = GetDPI();
    }

    protected override void OnDeactivated()
    {
        if (_sceneLoaded is not null && Engine.IsRunning)
        {
            Engine.Current.Scenes.SceneLoaded -= _sceneLoaded;
        }

        base.OnDeactivated();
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
            Notify();
        }

        _lastHeight = height;
        _lastWidth = width;
        _lastDpi = dpi;
    }

    protected override void OnAppQuit()
    {
        QuitEngine.Value = Engine.Current;
        base.OnAppQuit();
    }

    private void Notify()
    {
        if (onResolutionChange.Count == 0)
        {
            return;
        }

        // Subscribers that come or go during the pass change only later passes. One that fails is logged and the
        // pass goes on: a broken layout must neither starve the others nor be notified again every frame.
        foreach (var subscriber in onResolutionChange.ToArray())
        {
            try
            {
                subscriber();
            }
            catch (Exception e)
            {
                Log.Error("Screen-change subscriber of " + OwnerName(subscriber) + " failed: " + e, this);
            }
        }
    }

    private static string OwnerName(Action subscriber) => subscriber.Target switch
    {
        Component { SceneObject: not null } owner => owner.SceneObject.Name + " (" + owner.GetType().Name + ")",
        { } target => target.GetType().Name,
        _ => subscriber.Method.DeclaringType?.Name ?? "an unknown owner",
    };
}
