/*
 * Turns the decoded loader object into settings on an AtriumLoaderConfiguration, whose parsing
 * constructor calls ReadInto once and then runs the actions it returns. Each key goes through a
 * typed helper that looks it up, converts it with LoaderValues and hands the result to a setter
 * lambda. The helpers report whether the key was there, and the keys that depend on one another
 * branch on that or on a value just stored, so their order matters. A failed conversion throws out
 * of ReadInto before the caller receives any action.
 */
using Quorvel.Content;

namespace Quorvel.Library;

/// <summary>
/// Reads a decoded loader object into a configuration, key by key in the table's order, each key only when present;
/// the effects on other owners (the debug flag, the offline store, the bundle download count) are handed back to run
/// once every key has been read, so that a refused value leaves no half-applied effect behind.
/// </summary>
internal sealed class LoaderConfigurationReader(IReadOnlyDictionary<string, object?> data)
{
    /// <summary>
    /// Filled during ReadInto and never cleared: a second call on the same reader would return the
    /// first call's actions again, so use one reader per read.
    /// </summary>
    private readonly List<Action> _effects = [];

    /// <summary>Reads the keys into <paramref name="c"/> and returns the effects to run.</summary>
    /// <exception cref="LoaderValueException">A value that cannot be converted to its key's kind.</exception>
    public IReadOnlyList<Action> ReadInto(AtriumLoaderConfiguration c)
    {
        // Three lists are joined from general to specific. With ["a"] under the plain key, ["b"]
        // under "android-externalParametersLocations" and ["c"] under
        // "androidETC1-externalParametersLocations", a device whose texture word is ETC1 gets a,
        // b, c.
        c.ExternalParameterLocations = data.TryGetValue(AtriumLoaderConfiguration.ExternalParametersKey, out var general) ? LoaderValues.TextList(general) : null;
        c.ExternalParameterLocations = AtriumLoaderConfiguration.combineLists(c.ExternalParameterLocations,
            AtriumLoaderConfiguration.GetList(data, AtriumLoaderConfiguration.PlatformWord + "-" + AtriumLoaderConfiguration.ExternalParametersKey));
        c.ExternalParameterLocations = AtriumLoaderConfiguration.combineLists(c.ExternalParameterLocations,
            AtriumLoaderConfiguration.GetList(data, AtriumLoaderConfiguration.PlatformWord + TextureWord() + "-" + AtriumLoaderConfiguration.ExternalParametersKey));
        // A missing prefixed key yields an empty list, but one holding another kind yields null,
        // so the result is still null when the general list is null and both prefixed keys hold
        // something else.
        c.ExternalParameterLocations ??= [];

        if (data.TryGetValue("overridableParameters", out var parameters) && parameters is OrderedDictionary<string, object?> map)
        {
            // Copies the top level only; nested objects and arrays stay shared with the decoded
            // document. A missing key or a value of another kind leaves the property as it was.
            c.OverridableParameters = new OrderedDictionary<string, object?>(map, StringComparer.Ordinal);
        }

        Bool("localLoaderLogo", v => c.LocalLoaderLogo = v);
        Text("loaderLogoOverridePath", v => c.LoaderLogoOverridePath = v);
        Text("path", v => c.Path = v);
        Bool("isLocal", v => c.IsLocal = v);
        Bool("useApi", v => c.UseApi = v);
        Text("apiOverridePath", v => c.ApiOverridePath = v);
        Text("loginApiOverridePath", v => c.LoginApiOverridePath = v);
        Text("bundleOverridePath", v => c.BundleOverridePath = v);
        Number("apiTimeout", v => c.ApiTimeout = v);
        Bool("useCache", v => c.UseCache = v);
        Text("course", v => c.InitialCourse = v);
        Text("entry", v => c.InitialEntry = v);
        Text("failCourse", v => c.FailCourse = v);
        Text("failEntry", v => c.FailEntry = v);
        Bool("ShouldHideLibraryButtonOnSimMenu", v => c.ShouldHideLibraryButtonOnSimMenu = v);
        Text("CourseId", v => c.CourseId = v);
        Text("loginCourseId", v => c.LoginCourseId = v);
        Bool("isTest", v => c.IsTest = v);
        // Tests the value now held by the configuration, so "isTest" must be read first. Outside a
        // test run the recording and sequence keys are ignored, and bad values in them are not
        // noticed.
        if (c.IsTest)
        {
            Bool("record", v => c.IsRecording = v);
            // "testPath" counts only when "testSequence" is missing; a "testSequence" that is
            // present but empty still wins.
            if (!Text("testSequence", v => c.TestSequence = v))
            {
                Text("testPath", v => c.TestSequence = v);
            }
        }

        if (Bool("isDebug", v => c.IsDebug = v))
        {
            // The self-assignment is deliberate: while the constructor reads, the setter only
            // stores the value, and repeating it afterwards passes it on to
            // CourseManagerBase.IsDebugMode. Without the key the framework's flag is left
            // untouched.
            _effects.Add(() => c.IsDebug = c.IsDebug);
        }

        Text("deploymentTarget", v => c.DeploymentTarget = v);
        Bool("ShouldOverridePlatformMetadata", v => c.ShouldOverridePlatformMetadata = v);
        // An override needs its metadata: with the flag true and no "PlatformMetadata" key, the
        // flag goes back to false. With the flag false the metadata is not read at all.
        if (c.ShouldOverridePlatformMetadata && !Text("PlatformMetadata", v => c.PlatformMetadata = v))
        {
            c.ShouldOverridePlatformMetadata = false;
        }

        Text("PlatformOverride", v => c.PlatformOverride = v);
        Bool("shouldHideLoader", v => c.ShouldHideLoader = v);
        Bool("disableTinCanStorage", v => c.DisableTinCanStorage = v);
        if (data.TryGetValue("maxCachedFailedStatements", out var max))
        {
            c.MaxCachedFailedStatements = LoaderValues.Whole("maxCachedFailedStatements", max, 0, ushort.MaxValue);
            // Tells a configured 0 from the property's default of 0.
            c.MaxCachedFailedStatementsOverriden = true;
        }

        if (Text("storageManagerSupportUri", v => c.StorageManagerSupportUri = v))
        {
            // The address already holds the deployment's support page by default, so only this
            // flag shows that the loader text supplied one.
            c.StorageManagerSupportUriOverriden = true;
        }

        Text("tinCanStorageUri", v => c.TinCanStorageUri = v);
        Text("tinCanStorageUserName", v => c.TinCanStorageUserName = v);
        Text("tinCanStoragePassword", v => c.TinCanStoragePassword = v);
        Text("tinCanStorageFallbackUri", v => c.TinCanStorageFallbackUri = v);
        Text("tinCanStorageFallbackUserName", v => c.TinCanStorageFallbackUserName = v);
        Text("tinCanStorageFallbackPassword", v => c.TinCanStorageFallbackPassword = v);
        Bool("tinCanStorageUseFallback", v => c.TinCanStorageUseFallback = v);
        Bool("tinCanAnalyticsAllowSending", v => c.TinCanAnalyticsAllowSending = v);
        Bool("tinCanCourseTrackingAllowSending", v => c.TinCanCourseTrackingAllowSending = v);
        Text("tinCanAnalyticsUri", v => c.TinCanAnalyticsUri = v);
        Text("tinCanAnalyticsUserName", v => c.TinCanAnalyticsUserName = v);
        Text("tinCanAnalyticsPassword", v => c.TinCanAnalyticsPassword = v);
        Text("tinCanLibraryUri", v => c.TinCanLibraryUri = v);
        Text("tinCanLibraryUserName", v => c.TinCanLibraryUserName = v);
        Text("tinCanLibraryPassword", v => c.TinCanLibraryPassword = v);
        Bool("disableLocationTracking", v => c.DisableLocationTracking = v);
        // Takes effect whether or not IsRecording is set, despite the key's wording.
        Bool("disableQuestionnairesWhenRecording", v => c.DisableQuestionnaires = v);
        Text("webGLMovieUrl", v => c.WebGLMovieUrl = v);
        if (Bool("useTarnOverride", v => c.UseTarn = v))
        {
            // Set by the key's presence, not its value: "useTarnOverride": false gives UseTarn
            // false and the override true, which forces the feature off.
            c.ShouldOverrideUseTarn = true;
        }

        Bool("useAicc", v => c.UseAicc = v);
        Bool("useLoginSystem", v => c.UseLoginSystem = v);
        Text("loginSystemApiRoot", v => c.LoginSystemApiRoot = v);
        Bool("shouldAutoLogin", v => c.ShouldAutoLogin = v);
        // The property has no initial value of its own, so without this line a missing "timeScale"
        // would leave 0.
        c.TimeScale = 1f;
        Number("timeScale", v => c.TimeScale = v);
        // Only the assignment is deferred. The value is converted at once, so a bad one still
        // fails before any effect has run.
        Bool("KeepCachedStatementsForever", v => _effects.Add(() => DownloadQueueCacheManager.KeepCachedStatementsForever = v));
        if (data.TryGetValue("numberAssetBundlesToDownloadSimultaneously", out var count))
        {
            var parallel = LoaderValues.Whole("numberAssetBundlesToDownloadSimultaneously", count);
            // The launcher is looked up when the action runs, not while reading; with no living
            // instance at that moment the count is dropped.
            _effects.Add(() =>
            {
                if (AtriumCourseManagement.Instance is { IsAlive: true } launcher)
                {
                    launcher.NumAssetBundlesToDownloadSimultaneously = parallel;
                }
            });
        }

        Text("assetBundleUrlPrefix", v => c.AssetBundleUrlPrefix = v);
        return _effects;
    }

    /// <summary>The best compressed texture family of the device, "ETC1" when it supports none of the four.</summary>
    private static string TextureWord() => CompressedTextureFormatQuery.GetBestSupportedCompressedTexture() is { Length: > 0 } word ? word : "ETC1";

    /// <summary>
    /// The result means that the key was present, not what it held: "isDebug": false returns true.
    /// </summary>
    private bool Bool(string key, Action<bool> set) => Read(key, v => set(LoaderValues.Bool(key, v)));

    private bool Text(string key, Action<string> set) => Read(key, v => set(LoaderValues.Text(v)));

    private bool Number(string key, Action<float> set) => Read(key, v => set(LoaderValues.Number(key, v)));

    /// <summary>
    /// A key holding null counts as present, so its converter decides what null becomes. If the
    /// conversion throws, the setter is not called and the property keeps its earlier value.
    /// </summary>
    private bool Read(string key, Action<object?> set)
    {
        if (!data.TryGetValue(key, out var value))
        {
            return false;
        }

        set(value);
        return true;
    }
}
