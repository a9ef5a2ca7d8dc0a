using Quorvel.Content;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Framework;

/// <summary>
/// Starts the app from its first scene: keeps the screen awake, reports the start, and either shows screen-reader
/// users the page that says the app cannot be used that way and quits, or waits for the learner's profile, loads
/// the main scene on top of the first one and fades itself out.
/// </summary>
public class AsyncLevelLoader : Component
{
    public const string MainLevelKey = "main-level";

    /// <summary>Seconds after which a storage still without a profile is reported once.</summary>
    public const float ProfileWarningSeconds = 10f;

    /// <summary>Seconds the screen-reader page stays before the app quits.</summary>
    public const float ScreenReaderQuitSeconds = 5f;

    /// <summary>Build index of the scene loaded when no scene name is configured.</summary>
    public int LevelToLoad = 1;

    /// <summary>Seconds to wait once the main scene has loaded.</summary>
    public float Delay = 1f;

    /// <summary>Fades the loader out.</summary>
    public UITransition? fadeTween;

    /// <summary>A camera that only clears the screen until the main scene is there.</summary>
    public SceneObject? ClearingCamera;

    /// <summary>The local page shown when the screen reader is on.</summary>
    public string screenreaderPath = "screen-reader/index.html";

    /// <summary>The store whose learner profile the loader waits for.</summary>
    public ADataStorage? dataStorage;

    /// <summary>Scene name used when the configuration names none.</summary>
    public string? overrideLevelToLoad;

    /// <summary>The running scene load.</summary>
    [NonSerializedProperty]
    public SceneLoadOperation? Async { get; private set; }

    /// <summary>Removes the loader's own object.</summary>
    public void DestroyLoader() => SceneObject.Destroy(SceneObject);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        StartRoutine(StartLoading());
    }

    /// <summary>The boot routine.</summary>
    public IEnumerator<Wait> StartLoading()
    {
        yield return Wait.NextFrame;
        SceneObject.KeepAcrossSceneLoads();
        SceneObject.Root.KeepAcrossSceneLoads();
        var screenReader = AndroidAccessibility.GetAccessibilityEnabled();
        AnalyticsHelper.LogEvent("Course", "Started", screenReader ? "Accessibility" : "Standard");
        AnalyticsHelper.LogEvent("Platform", CourseManagerBase.IsMobileDevice() ? "Mobile" : "Web", Application.Platform.ToString());
        if (screenReader)
        {
            yield return Wait.NextFrame;
            WebHelper.LoadLocalUrl(screenreaderPath, false);
            yield return Wait.Seconds(ScreenReaderQuitSeconds);
            Application.Quit();
            yield break;
        }

        var waitStart = Time.UnscaledTime;
        var warned = false;
        while (dataStorage is not null && dataStorage.GetUserProfile() is null)
        {
            if (!warned && Time.UnscaledTime - waitStart >= ProfileWarningSeconds)
            {
                warned = true;
                Log.Warning($"The boot loader has waited {ProfileWarningSeconds:0} s for a learner profile from \"{dataStorage.SceneObject.Name}\"; it goes on waiting.", this);
            }

            yield return Wait.NextFrame;
        }

        var loaded = false;
        foreach (var load in Choices())
        {
            Async = load();
            yield return Wait.For(Async);
            if (Async.Error is null)
            {
                loaded = true;
                break;
            }

            Log.Error($"The main scene did not load: {Async.Error}", this);
        }

        if (!loaded)
        {
            Log.Error("The boot loader found no main scene to load; the app stops.", this);
            Application.Quit(1);
            yield break;
        }

        CourseAssetBundleManager.AllowUnload = true;
        var elapsed = 0f;
        while (elapsed < Delay)
        {
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }

        if (ClearingCamera is not null)
        {
            SceneObject.Destroy(ClearingCamera);
            yield return Wait.NextFrame;
        }

        if (fadeTween is not null)
        {
            fadeTween.TransitionOut(DestroyLoader);
        }
        else
        {
            DestroyLoader();
        }
    }

    /// <summary>
    /// The scene loads to try in turn: the configured "main-level", the override, the build index. A name the
    /// scene catalog lacks is reported and skipped.
    /// </summary>
    private IEnumerable<Func<SceneLoadOperation>> Choices()
    {
        var scenes = Engine.Current.Scenes;
        foreach (var (name, source) in new[]
                 {
                     (ApplicationConfiguration.GetProperty(MainLevelKey) as string, $"the configuration's \"{MainLevelKey}\""),
                     (overrideLevelToLoad, "the loader's override"),
                 })
        {
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }

            if (scenes.Catalog.Contains(name))
            {
                yield return () => scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
            }
            else
            {
                Log.Error($"The main scene \"{name}\" named by {source} is not among the app's scenes; the next choice is tried.", this);
            }
        }

        if (LevelToLoad >= 0 && LevelToLoad < scenes.Catalog.Count)
        {
            yield return () => scenes.LoadSceneAsync(LevelToLoad, LoadSceneMode.Additive);
        }
        else
        {
            Log.Error($"The app has no scene with build index {LevelToLoad}.", this);
        }
    }
}
