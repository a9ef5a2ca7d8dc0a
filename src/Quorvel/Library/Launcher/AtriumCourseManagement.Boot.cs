using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Content.AssetBundles;
using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;
using Quorvel.Records;

namespace Quorvel.Library;

public partial class AtriumCourseManagement
{
    /// <summary>The deployment setting naming the location-lookup service's address; empty means no lookup.</summary>
    public const string LocationServicesKey = "locationServicesUrl";

    /// <summary>The deployment setting naming the learner e-mail domain.</summary>
    public const string LearnerMailDomainKey = "learnerMailDomain";

    /// <summary>Seconds the location lookup may take before it counts as failed.</summary>
    public const int LocationTimeoutSeconds = 10;

    /// <summary>Seconds the boot waits for the AICC learner id before it goes on without a profile.</summary>
    public const float AiccWaitSeconds = 10f;

    private string? _libraryText;
    private string? _loaderText;
    private bool _storagePopupDismissed;
    private bool _userIpDownloaded;

    /// <summary>
    /// Whether the boot runs from the launcher's first frame: set by the start scene; a launcher made in code (tests,
    /// tools) holds catalogue and settings without reading any configuration.
    /// </summary>
    public bool bootOnFirstFrame;

    private static readonly ContextLocal<string?> RequestedModuleSlot = new();

    /// <summary>
    /// A module named on the app's command line: the boot opens it, in the first catalogue course holding it, in
    /// place of the configured first course and module.
    /// </summary>
    public static string? RequestedModule { get => RequestedModuleSlot.Value; set => RequestedModuleSlot.Value = value; }

    /// <summary>The replay tool's bridge: set in code, or made from <see cref="playbackTool"/> when a run first needs the tool; may be absent.</summary>
    public APlaybackControllerHelper? playbackController { get; set; }

    /// <summary>
    /// The replay tool's template, set in the scene: made under the launcher only when a test run (or a replay) first
    /// needs it, since most runs never show it. May be absent.
    /// </summary>
    public ObjectTemplate? playbackTool;

    /// <summary>The replay tool's bridge, made from <see cref="playbackTool"/> the first time; null without a tool.</summary>
    public APlaybackControllerHelper? OpenPlaybackTool()
    {
        if (playbackController is not { IsAlive: true } && playbackTool is { } template)
        {
            try
            {
                var tool = template.Instantiate(Transform);
                tool.Name = template.Root.Name;
                playbackController = tool.GetComponent<APlaybackControllerHelper>();
            }
            catch (SceneDocumentException e)
            {
                Log.Error($"The replay tool cannot be opened: {e.Message}", this);
                playbackTool = null;
            }
        }

        return playbackController is { IsAlive: true } controller ? controller : null;
    }

    /// <summary>The device analytics record sent at boot, kept for the course-opened statement.</summary>
    public OrderedDictionary<string, object?>? PlatformAnalyticsData { get; private set; }

    /// <summary>Logs a retrieval or library error at information level.</summary>
    public void OnError(string? text) => Log.Info(text ?? string.Empty, this);

    /// <summary>Notes that the progress store's connection alert was answered.</summary>
    public void OnStoragePopupClosed(string? text) => _storagePopupDismissed = true;

    /// <summary>
    /// Reads the course-library document and opens the configured first course and module, or, in a test run, hands
    /// over to the replay tool. A document that cannot be read stops the boot with the learner told.
    /// </summary>
    public void LoadCoursesJson(string? text)
    {
        if (!Initialize(text))
        {
            EndWithoutLibrary("The course library could not be read; no course can be opened.");
            return;
        }

        if (!TarnHelperBase.MockLms && TarnHelperBase.Completed)
        {
            foreach (var course in Courses)
            {
                CompleteStoredCourse(course);
            }
        }

        Initialized = true;
        InitialCourseLoading = true;
        var record = LoaderConfiguration;
        if (record is { IsTest: true })
        {
            if (OpenPlaybackTool() is not { } controller)
            {
                Log.Info("PlaybackController is null. Aborting test...", this);
                return;
            }

            controller.ShowPlaybackTool(true);
            if (record.IsRecording)
            {
                controller.StartRecording();
            }
            else if (!string.IsNullOrEmpty(record.TestSequence))
            {
                controller.RunTestingSequence(record.TestSequence);
            }
        }
        else
        {
            LoadSim();
        }

        Time.TimeScale = record?.TimeScale ?? 1f;
        LocalLoaderLogo = record?.LocalLoaderLogo ?? false;
        LoaderLogoOverridePath = record?.LoaderLogoOverridePath;
        LoaderConfigLoaded = true;
        relogging = false;
    }

    /// <summary>
    /// Opens the configured initial course and module; the library shell without a course. A course whose entry is
    /// empty or unknown opens the library shell after its error.
    /// </summary>
    public void LoadSim()
    {
        if (playbackController is { IsAlive: true } controller)
        {
            controller.ShowPlaybackTool(false);
        }

        var course = InitialCourse;
        var entry = InitialEntry;
        if (!string.IsNullOrEmpty(RequestedModule) && Courses.Find(c => c.HasModule(RequestedModule)) is { } holder)
        {
            (course, entry) = (holder.Id, RequestedModule);
        }

        var opens = string.IsNullOrEmpty(course) || GetCourse(course)?.HasModule(entry) == true;
        LoadModule(course, entry, false, false);
        if (!opens)
        {
            // The hand-over has logged why; the learner gets the library shell rather than an empty window.
            LoadTandem(false);
        }
    }

    /// <summary>Marks the element and all its descendants complete, parent before children.</summary>
    public static void RecursivelyCompleteCourse(ICourseElement? element)
    {
        if (element is null)
        {
            return;
        }

        element.Complete();
        foreach (var child in element.GetChildren())
        {
            RecursivelyCompleteCourse(child);
        }
    }

    /// <summary>The location lookup: a GET of the location service whose JSON answer gives the learner's address and location.</summary>
    public IEnumerator<Wait> DownloadIpAddress()
    {
        _userIpDownloaded = false;
        var address = DeploymentSettings.GetText(LocationServicesKey);
        if (string.IsNullOrEmpty(address))
        {
            _userIpDownloaded = true;
            yield break;
        }

        using var request = WebRequest.Get(address);
        request.Timeout = LocationTimeoutSeconds;
        yield return Wait.For(request.SendWebRequest());
        if (request.Error is null && request.ResponseCode < 400 && JsonCodec.DecodeObject(request.Text) is { } answer)
        {
            if (answer.TryGetValue("ip", out var ip))
            {
                UserIP = ip?.ToString();
            }

            if (answer.TryGetValue("location", out var location))
            {
                LocationData = location as IReadOnlyDictionary<string, object?>;
            }
        }

        _userIpDownloaded = true;
    }

    /// <summary>Fades to black over the UI; without a taker of the fade the callback runs at once.</summary>
    public void FadeToBlack(Action? callback)
    {
        var e = new TreeEvent(this, "ui", "transition-in") { ["transition"] = "FadeToDarkOverUI", ["callback"] = callback };
        BubbleUpEvent(e);
        if (!e.Handled)
        {
            callback?.Invoke();
        }
    }

    /// <summary>Fades back from black, under and over the UI.</summary>
    public void FadeFromBlack()
    {
        BubbleUpEvent(new TreeEvent(this, "ui", "transition-out") { ["transition"] = "FadeToDark" });
        BubbleUpEvent(new TreeEvent(this, "ui", "transition-out") { ["transition"] = "FadeToDarkOverUI" });
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (bootOnFirstFrame)
        {
            StartRoutine(Boot());
        }
    }

    /// <summary>The boot, resumed once per frame: loader configuration, library, profile and store, then the first package.</summary>
    private IEnumerator<Wait> Boot()
    {
        foreach (var manager in SceneObject.FindObjectsOfType<ACourseManager>())
        {
            manager.DisableSaving = true;
        }

        // Requests an earlier run left unsent go out again.
        _ = DownloadQueue.Instance;
        _userIpDownloaded = true;
        if (string.IsNullOrEmpty(UserIP))
        {
            StartRoutine(DownloadIpAddress());
        }

        _libraryText = null;
        _loaderText = null;
        DataStorageManager.ClearSharedData();
        if (LoaderConfigText is { } given)
        {
            _loaderText = given;
        }
        else
        {
            var retrieval = string.IsNullOrEmpty(overrideLoaderConfigPath)
                ? Loader.RetrieveLoaderConfigCoroutine(initializationConfigPath, defaultLoaderConfigPath, t => _loaderText = t, OnError)
                : Loader.RetrieveLoaderConfigCoroutine(overrideLoaderConfigPath, overrideLoaderConfigIsLocal, t => _loaderText = t, OnError);
            yield return Wait.Run(retrieval);
        }

        if (Loader.LoaderConfigPaths is { } paths)
        {
            LoaderPaths = paths;
            Loader.LoaderConfigPaths = null;
        }

        if (string.IsNullOrEmpty(_loaderText))
        {
            if (!MoveToNextLoaderPath(_loaderText))
            {
                EndWithoutLibrary(null);
            }

            yield break;
        }

        _loaderText = _loaderText.Replace("%SUBPLATFORM%", SubPlatformForWebGL, StringComparison.Ordinal)
            .Replace("%PLATFORM%", Utility.GetPlatformName(), StringComparison.Ordinal);
        if (AtriumCourseLoader.ParseLoaderConfig(_loaderText) is not { } record)
        {
            EndWithoutLibrary("Could not parse loader config!");
            yield break;
        }

        LoaderConfiguration = record;
        SetPlatformParameters(record);
        if (!string.IsNullOrEmpty(record.PlatformOverride))
        {
            PlatformOverride = record.PlatformOverride;
        }

        TinCanAnalytics.SetAllowSending(record.TinCanAnalyticsAllowSending);
        if (AllSet(record.TinCanAnalyticsUri, record.TinCanAnalyticsUserName, record.TinCanAnalyticsPassword))
        {
            TinCanAnalytics.Initialize(record.TinCanAnalyticsUri, record.TinCanAnalyticsUserName, record.TinCanAnalyticsPassword);
        }

        if (AllSet(record.TinCanLibraryUri, record.TinCanLibraryUserName, record.TinCanLibraryPassword))
        {
            LibraryTracking.Initialize(record.TinCanLibraryUri, record.TinCanLibraryUserName, record.TinCanLibraryPassword);
        }

        DisableQuestionnaires = record.IsTest && record.DisableQuestionnaires;

        // Nothing else shows yet: a slow library request would leave the window empty.
        WaitingScreen()?.ShowWaiting(AtriumProgressMenu.LibraryWaitText);
        if (!record.UseLoginSystem)
        {
            yield return Wait.Run(Loader.LoadAtriumConfigCoroutine(record, (text, _) => _libraryText = text, OnError, false));
            if (string.IsNullOrEmpty(_libraryText))
            {
                EndWithoutLibrary("No course library was found; no course can be opened.");
                yield break;
            }
        }
        else
        {
            yield return Wait.Run(SignInPasses(record));
            if (LoaderConfiguration is null)
            {
                yield break;
            }
        }

        yield return Wait.Until(() => _userIpDownloaded);
        yield return Wait.Run(SetUpProgressStore(LoaderConfiguration!));
        CompletedQuestionnaireContent ??= SharedTextList("completed-questionnaire-content");
        CompletedQuestionnaireSets ??= SharedTextList("completed-questionnaire-sets");
        PlatformAnalyticsData = BuildAnalyticsRecord();
        TinCanAnalytics.SendEvent(PlatformAnalyticsData);
        WaitingScreen()?.EndWaiting();
        LoadCoursesJson(_libraryText);
    }

    private AtriumProgressMenu? WaitingScreen() => GetComponentInChildren<AtriumProgressMenu>(includeInactive: true);

    /// <summary>
    /// With sign-in: the library carrying the sign-in pages, the shell that shows them, then the sign-in itself and
    /// the learner's own library. Leaves <see cref="LoaderConfiguration"/> null when the boot cannot go on.
    /// </summary>
    private IEnumerator<Wait> SignInPasses(AtriumLoaderConfiguration record)
    {
        yield return Wait.Run(Loader.LoadAtriumConfigCoroutine(record, (text, _) => _libraryText = text, OnError, true));
        WaitingScreen()?.EndWaiting();
        if (!Initialize(_libraryText))
        {
            LoaderConfiguration = null;
            EndWithoutLibrary("The sign-in library could not be read; no course can be opened.");
            yield break;
        }

        LoadTandem(true);
        yield return Wait.While(() => InitialCourseLoading);
        InitialCourseLoading = true;
        _libraryText = null;
        var fresh = AtriumCourseLoader.ParseLoaderConfig(_loaderText)!;

        // The fresh record drops what the sign-in library's overrides changed, but keeps the platform entries.
        SetPlatformParameters(fresh);
        LoaderConfiguration = fresh;
        yield return Wait.Run(Loader.LoadAtriumConfigCoroutine(fresh, OnSignedIn, OnError, false));
        yield return Wait.Until(() => !string.IsNullOrEmpty(_libraryText) || !Loader.IsLoading);
        if (string.IsNullOrEmpty(_libraryText))
        {
            LoaderConfiguration = null;
            EndWithoutLibrary("The signed-in learner's course library was not found; no course can be opened.");
        }
    }

    private void OnSignedIn(string? text, IUserProfile? profile)
    {
        _libraryText = text;
        DataStorageManager.SetUserProfile(profile);
        LoginAndAccountCreation.Instance?.CloseAll();
    }

    /// <summary>The learner's profile from its first source, then the progress store set up for it, retried through its alert until it connects.</summary>
    private IEnumerator<Wait> SetUpProgressStore(AtriumLoaderConfiguration record)
    {
        if (record.DisableTinCanStorage)
        {
            yield break;
        }

        IUserProfile? profile = null;
        if (record.UseAicc)
        {
            var waited = 0f;
            string? id;
            while (string.IsNullOrEmpty(id = AiccHelper.GetUserId()) && waited < AiccWaitSeconds)
            {
                yield return Wait.NextFrame;
                waited += Time.UnscaledDeltaTime;
            }

            if (string.IsNullOrEmpty(id))
            {
                Log.Error("No AICC learner id arrived within " + AiccWaitSeconds.ToString(CultureInfo.InvariantCulture) + " seconds; the course runs without a learner profile.", this);
            }
            else
            {
                id = WithMailDomain(id);
                TinCanManager.StoredUsername = id;
                profile = new UserProfile(id) { Email = id, FirstName = id, LastName = string.Empty };
            }
        }
        else if (record.UseApi && record.UseTarn && !TarnHelperBase.MockLms)
        {
            var target = TinCanManager.Target;
            var id = TarnHelperBase.UserId + "_" + (target == "live" ? string.Empty : target + "_")
                + TarnHelperBase.RecertificationCount.ToString(CultureInfo.InvariantCulture) + "@" + DeploymentSettings.GetText(LearnerMailDomainKey);
            profile = TarnHelperBase.LearnerProfile(id);
        }
        else if (record.UseLoginSystem)
        {
            profile = DataStorageManager.GetUserProfile();
        }

        if (record.MaxCachedFailedStatementsOverriden)
        {
            DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailure = record.MaxCachedFailedStatements;
            DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailureOverriden = true;
        }

        if (profile is null)
        {
            yield break;
        }

        foreach (var old in SceneObject.FindObjectsOfType<TinCanStorageManager>(true))
        {
            SceneObject.DestroyImmediate(old.SceneObject);
        }

        var host = new SceneObject("TinCan Storage Manager");
        host.Transform.SetParent(Transform);
        host.KeepAcrossSceneLoads();
        var store = host.AddComponent<TinCanStorageManager>();
        if (store.Parent is null)
        {
            store.SetInitialParent(this);
            store.LinkIntoTree();
        }

        if (record.StorageManagerSupportUriOverriden)
        {
            store.SetupSupportUri(record.StorageManagerSupportUri);
        }

        store.SetupTinCan(record.TinCanStorageUri, record.TinCanStorageUserName, record.TinCanStoragePassword);
        store.SetupTinCanFallback(record.TinCanStorageFallbackUri, record.TinCanStorageFallbackUserName, record.TinCanStorageFallbackPassword, record.TinCanStorageUseFallback);
        DataStorageManager.SetUserProfile(profile);
        bool? reported = null;
        store.Initialize(profile, ok => reported = ok);
        yield return Wait.Until(() => reported is not null);
        while (reported == false)
        {
            store.SendConnectionErrorAlert(() => _storagePopupDismissed = true);
            yield return Wait.Until(() => _storagePopupDismissed);
            _storagePopupDismissed = false;
            reported = null;
            store.Reinitialize(ok =>
            {
                Log.Info("callback " + (ok ? "True" : "False"), this);
                reported = ok;
            });
            yield return Wait.Until(() => reported is not null);
        }
    }

    /// <summary>The device record, its keys in the order the analytics store expects.</summary>
    private OrderedDictionary<string, object?> BuildAnalyticsRecord()
    {
        var record = LoaderConfiguration;
        var texture = CompressedTextureFormatQuery.GetBestSupportedCompressedTexture();
        var modifier = record is { ShouldOverridePlatformMetadata: true } ? record.PlatformMetadata ?? string.Empty : texture;
        var data = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["platform"] = Utility.GetPlatformName() + modifier,
            ["webGLSubPlatform"] = SubPlatformForWebGL,
            ["plinthPlatform"] = Application.Platform.ToString(),
        };
        if (BrowserInfo is not null)
        {
            data["browserInfo"] = JsonCodec.DecodeObject(BrowserInfo) as object ?? BrowserInfo;
        }

        data["textureModifier"] = texture.Length == 0 ? "default" : texture;
        data["overrideTextureModifier"] = modifier.Length == 0 ? "n/a" : modifier;
        data["gpuDeviceId"] = (double)DeviceInfo.GraphicsDeviceId;
        data["gpuDeviceName"] = DeviceInfo.GraphicsDeviceName;
        data["gpuDeviceVendor"] = DeviceInfo.GraphicsDeviceVendor;
        data["gpuDeviceVendorId"] = (double)DeviceInfo.GraphicsDeviceVendorId;
        data["gpuDeviceType"] = DeviceInfo.GraphicsDeviceType;
        data["gpuDeviceShaderLevel"] = (double)DeviceInfo.GraphicsShaderLevel;
        data["gpuDeviceVersion"] = DeviceInfo.GraphicsDeviceVersion;
        data["gpuMemory"] = "0";
        data["screenDimentions"] = Screen.Width.ToString(CultureInfo.InvariantCulture) + ", " + Screen.Height.ToString(CultureInfo.InvariantCulture);
        data["quorvelScreenDpi"] = ResolutionChangeHandler.GetDPI().ToString(CultureInfo.InvariantCulture);
        data["plinthScreenDpi"] = Screen.Dpi.ToString(CultureInfo.InvariantCulture);
        data["deviceSystemMemory"] = (double)DeviceInfo.SystemMemorySize;
        data["deviceModel"] = DeviceInfo.DeviceModel;
        data["deviceName"] = Environment.MachineName;
        data["deviceOperatingSystem"] = DeviceInfo.OperatingSystem;
        data["deviceCpuType"] = DeviceInfo.ProcessorType;
        data["deviceCpuCount"] = (double)DeviceInfo.ProcessorCount;
        data["InitTime"] = Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture);
        return data;
    }

    /// <summary>Stops the boot with an error line and the learner told, in place of a silent empty window.</summary>
    private void EndWithoutLibrary(string? error)
    {
        if (error is not null)
        {
            Log.Error(error, this);
        }

        WaitingScreen()?.EndWaiting();
        AtriumAlerts.ShowUnableToLoadEntryNotification(this, null);
    }

    private void CompleteStoredCourse(AtriumCourse course)
    {
        if (course.AtriumMenuConfig is not { } definition)
        {
            return;
        }

        var stash = new DataStorageStashbox { CourseIdentifierAppend = course.Id };
        var data = new CourseData();
        data.Init(definition);
        if (stash.GetData() is { Length: > 0 } stored)
        {
            data.Restore(stored);
        }

        RecursivelyCompleteCourse(data.GetCourse());
        stash.SetData(data.Suspend());
    }

    private static void SetPlatformParameters(AtriumLoaderConfiguration record)
    {
        record.OverridableParameters ??= new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        record.OverridableParameters["PLATFORM"] = Utility.GetPlatformName();
        record.OverridableParameters["SUBPLATFORM"] = SubPlatformForWebGL;
    }

    private static List<string>? SharedTextList(string key) =>
        DataStorageManager.GetSharedParameter(key) is List<object?> list ? [.. list.Select(e => (e as string)!)] : null;

    private static string WithMailDomain(string id) => id.Contains('@', StringComparison.Ordinal) ? id : id + "@" + DeploymentSettings.GetText(LearnerMailDomainKey);

    private static bool AllSet(params string?[] values) => values.All(v => !string.IsNullOrEmpty(v));
}
