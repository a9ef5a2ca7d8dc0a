using System.Globalization;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Json;

namespace Quorvel.Library;

/// <summary>
/// The launcher's loader configuration: one record of start-up settings (where the course library comes from,
/// sign-in, the initial and fallback course, test and debug runs, endpoints), parsed once per start-up from the
/// loader text and changed afterwards only by the library document's "loader-overrides".
/// </summary>
public sealed class AtriumLoaderConfiguration
{
    /// <summary>What <see cref="ToString"/> shows in place of a password.</summary>
    public const string PasswordMask = "********";

    internal const string ExternalParametersKey = "externalParametersLocations";
    internal const string PlatformWord = "android";

    private bool _isDebug;
    private bool _appliesEffects = true;

    /// <summary>The defaults: sign-in, cache, loader hiding, fallback store and senders on; the deployment's addresses.</summary>
    public AtriumLoaderConfiguration()
    {
        StorageManagerSupportUri = DeploymentSettings.SupportPage;
        LoginSystemApiRoot = DeploymentSettings.ApiRoot;
    }

    /// <summary>Reads a decoded loader object: the defaults, then every key present, in the table's order.</summary>
    /// <exception cref="LoaderValueException">A value that cannot be converted to its key's kind.</exception>
    public AtriumLoaderConfiguration(IReadOnlyDictionary<string, object?> data)
        : this()
    {
        ArgumentNullException.ThrowIfNull(data);
        _appliesEffects = false;
        var effects = new LoaderConfigurationReader(data).ReadInto(this);
        _appliesEffects = true;
        foreach (var effect in effects)
        {
            effect();
        }
    }

    public List<string>? ExternalParameterLocations { get; set; }

    public OrderedDictionary<string, object?>? OverridableParameters { get; set; }

    public bool LocalLoaderLogo { get; set; }

    public string? LoaderLogoOverridePath { get; set; }

    public string? Path { get; set; }

    public bool IsLocal { get; set; } = true;

    public bool UseApi { get; set; }

    public string? ApiOverridePath { get; set; }

    public string? LoginApiOverridePath { get; set; }

    public string? BundleOverridePath { get; set; }

    /// <summary>Seconds; 0 keeps the platform client's own time-out.</summary>
    public float ApiTimeout { get; set; }

    public bool UseCache { get; set; } = true;

    public string? InitialCourse { get; set; }

    public string? InitialEntry { get; set; }

    public string? FailCourse { get; set; }

    public string? FailEntry { get; set; }

    public bool ShouldHideLibraryButtonOnSimMenu { get; set; }

    public string? CourseId { get; set; } = "";

    public string? LoginCourseId { get; set; }

    public bool IsTest { get; set; }

    public bool IsRecording { get; set; }

    public string? TestSequence { get; set; }

    /// <summary>A debug run; setting it also sets the course framework's debug flag.</summary>
    public bool IsDebug
    {
        get => _isDebug;
        set
        {
            _isDebug = value;
            if (_appliesEffects)
            {
                CourseManagerBase.IsDebugMode = value;
            }
        }
    }

    public string? DeploymentTarget { get; set; }

    public bool ShouldOverridePlatformMetadata { get; set; }

    public string? PlatformMetadata { get; set; }

    public string? PlatformOverride { get; set; }

    public bool ShouldHideLoader { get; set; } = true;

    public bool DisableTinCanStorage { get; set; }

    public int MaxCachedFailedStatements { get; set; }

    public bool MaxCachedFailedStatementsOverriden { get; set; }

    public string? StorageManagerSupportUri { get; set; }

    public bool StorageManagerSupportUriOverriden { get; set; }

    public string? TinCanStorageUri { get; set; }

    public string? TinCanStorageUserName { get; set; }

    public string? TinCanStoragePassword { get; set; }

    public string? TinCanStorageFallbackUri { get; set; }

    public string? TinCanStorageFallbackUserName { get; set; }

    public string? TinCanStorageFallbackPassword { get; set; }

    public bool TinCanStorageUseFallback { get; set; } = true;

    public bool TinCanAnalyticsAllowSending { get; set; } = true;

    public bool TinCanCourseTrackingAllowSending { get; set; } = true;

    public string? TinCanAnalyticsUri { get; set; }

    public string? TinCanAnalyticsUserName { get; set; }

    public string? TinCanAnalyticsPassword { get; set; }

    public string? TinCanLibraryUri { get; set; }

    public string? TinCanLibraryUserName { get; set; }

    public string? TinCanLibraryPassword { get; set; }

    public bool DisableLocationTracking { get; set; }

    public bool DisableQuestionnaires { get; set; }

    public string? WebGLMovieUrl { get; set; }

    public bool ShouldOverrideUseTarn { get; set; }

    public bool UseTarn { get; set; }

    public bool UseAicc { get; set; }

    public bool UseLoginSystem { get; set; }

    public string? LoginSystemApiRoot { get; set; }

    public bool ShouldAutoLogin { get; set; } = true;

    /// <summary>The engine's time scale once the catalogue has loaded; the parsing constructor always sets it (1 by default).</summary>
    public float TimeScale { get; set; }

    public string? AssetBundleUrlPrefix { get; set; }

    /// <summary>Both the initial course and its entry module are named.</summary>
    public bool LoadToCourse => !string.IsNullOrEmpty(InitialCourse) && !string.IsNullOrEmpty(InitialEntry);

    /// <summary>The list under the key; null when it holds another kind; a new empty list when the key is missing.</summary>
    public static List<string>? GetList(IReadOnlyDictionary<string, object?> data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.TryGetValue(key, out var value) ? LoaderValues.TextList(value) : [];
    }

    /// <summary><paramref name="second"/> appended to <paramref name="first"/> (which is returned); either alone when the other is absent.</summary>
    public static List<string>? combineLists(List<string>? first, List<string>? second)
    {
        if (first is null)
        {
            return second;
        }

        if (second is not null)
        {
            first.AddRange(second);
        }

        return first;
    }

    /// <summary>One line for the log, passwords masked.</summary>
    public override string ToString()
    {
        var entries = new (string Name, object? Value)[]
        {
            (nameof(Path), Path), (nameof(IsLocal), IsLocal), (nameof(UseApi), UseApi), (nameof(ApiOverridePath), ApiOverridePath),
            (nameof(LoginApiOverridePath), LoginApiOverridePath), (nameof(UseCache), UseCache), (nameof(InitialCourse), InitialCourse),
            (nameof(InitialEntry), InitialEntry), (nameof(FailCourse), FailCourse), (nameof(FailEntry), FailEntry), (nameof(IsTest), IsTest),
            (nameof(IsRecording), IsRecording), (nameof(TestSequence), TestSequence), (nameof(LoadToCourse), LoadToCourse),
            (nameof(ShouldHideLoader), ShouldHideLoader), (nameof(LoaderLogoOverridePath), LoaderLogoOverridePath),
            (nameof(LocalLoaderLogo), LocalLoaderLogo), (nameof(ExternalParameterLocations), ExternalParameterLocations),
            (nameof(OverridableParameters), OverridableParameters), (nameof(ShouldAutoLogin), ShouldAutoLogin), (nameof(IsDebug), IsDebug),
            (nameof(BundleOverridePath), BundleOverridePath), (nameof(DeploymentTarget), DeploymentTarget),
            (nameof(ShouldHideLibraryButtonOnSimMenu), ShouldHideLibraryButtonOnSimMenu), (nameof(CourseId), CourseId),
            (nameof(LoginCourseId), LoginCourseId), (nameof(ShouldOverridePlatformMetadata), ShouldOverridePlatformMetadata),
            (nameof(PlatformMetadata), PlatformMetadata), (nameof(DisableTinCanStorage), DisableTinCanStorage),
            (nameof(StorageManagerSupportUri), StorageManagerSupportUri), (nameof(StorageManagerSupportUriOverriden), StorageManagerSupportUriOverriden),
            (nameof(TinCanStorageUri), TinCanStorageUri), (nameof(TinCanStorageUserName), TinCanStorageUserName),
            (nameof(TinCanStoragePassword), PasswordMask), (nameof(TinCanStorageFallbackUri), TinCanStorageFallbackUri),
            (nameof(TinCanStorageFallbackUserName), TinCanStorageFallbackUserName),
            (nameof(TinCanStorageFallbackPassword), PasswordMask), (nameof(TinCanStorageUseFallback), TinCanStorageUseFallback),
            (nameof(TinCanAnalyticsUri), TinCanAnalyticsUri), (nameof(TinCanAnalyticsUserName), TinCanAnalyticsUserName),
            (nameof(TinCanAnalyticsPassword), PasswordMask), (nameof(ShouldOverrideUseTarn), ShouldOverrideUseTarn),
            (nameof(UseTarn), UseTarn), (nameof(UseLoginSystem), UseLoginSystem), (nameof(LoginSystemApiRoot), LoginSystemApiRoot),
            (nameof(TimeScale), TimeScale), (nameof(AssetBundleUrlPrefix), AssetBundleUrlPrefix),
        };
        return "[AtriumLoaderConfiguration: " + string.Join(", ", entries.Select(e => e.Name + "=" + Describe(e.Value))) + "]";
    }

    /// <summary>A copy whose debug setter leaves the framework's flag alone: the staging ground of overrides.</summary>
    internal AtriumLoaderConfiguration StagedCopy()
    {
        var copy = (AtriumLoaderConfiguration)MemberwiseClone();
        copy._appliesEffects = false;
        return copy;
    }

    private static string Describe(object? value) => value switch
    {
        null => "",
        string text => text,
        bool flag => flag ? "True" : "False",
        float number => number.ToString(CultureInfo.InvariantCulture),
        List<string> list => "[" + string.Join(", ", list) + "]",
        _ => JsonCodec.Serialize(value),
    };
}
