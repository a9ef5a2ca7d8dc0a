using System.Globalization;
using Quorvel.Content;
using Quorvel.Content.AssetBundles;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;

namespace Quorvel.Library;

/// <summary>
/// The client of the course platform's web API: sign-up, sign-in by e-mail or stored token, sign-out and the library
/// list, the certificate link, and what the platform hands back (the sign-in token, kept in the secret store, and
/// the last course-library document). One persistent instance, made on first use.
/// </summary>
public partial class VaneAtriumManager : Component
{
    /// <summary>Name of the client's object.</summary>
    public const string ObjectName = "Vane Atrium Manager";

    /// <summary>The secret-store key of the sign-in token.</summary>
    public const string StoredTokenKey = "stored_token";

    /// <summary>The preference holding when the token was stored.</summary>
    public const string StoredTokenTimeKey = "stored_token_time";

    /// <summary>The preference holding the last course-library document.</summary>
    public const string LibraryKey = "atrium_library";

    /// <summary>The platform configuration resource, a text asset (or "VaneConfig.txt" in the streaming-assets folder).</summary>
    public const string ConfigResourceName = "VaneConfig";

    private static readonly ServiceSlot<VaneAtriumManager> Slot = new();

    private bool _sendingRequest;
    private bool _hasSuccessfullyLoadedConfigFile;

    /// <summary>The client; created with its own persistent object on first read while the app runs.</summary>
    public static VaneAtriumManager? Instance
    {
        get
        {
            // The engine's quit flag is the shutdown note: no new client is made while the app quits.
            if (!Slot.HasLive && Engine.IsRunning && !Engine.Current.QuitRequested)
            {
                new SceneObject(ObjectName).AddComponent<VaneAtriumManager>();
            }

            return Slot.Live;
        }
    }

    /// <summary>The library-list address: the deployment's platform host and "/api/index/course"; empty without a host.</summary>
    public string VaneURL { get; set; } = DeploymentSettings.PlatformHost is { } host ? host.TrimEnd('/') + "/api/index/course" : "";

    public string TarnVaneURL { get; set; } = "";

    public string CourseId { get; set; } = "1";

    public string VaneVersion { get; set; } = "1.0.0";

    /// <summary>The last course-library document received, as JSON text.</summary>
    public string AtriumCourseLibrary { get; set; } = "";

    /// <summary>Seconds every request may take, on the real-time clock.</summary>
    public float VaneTimeout { get; set; } = 3f;

    /// <summary>The last library-list request succeeded.</summary>
    public bool IsCurrentlyConnected { get; set; }

    public bool ShouldOverridePlatformMetadata { get; set; }

    public string ExtraPlatformMetadata { get; set; } = "";

    public bool UseTarn { get; set; }

    public bool UseApi { get; set; }

    /// <summary>The current sign-in token; never logged.</summary>
    public string? Token { get; set; }

    /// <summary>Keep the token across runs.</summary>
    public bool StoreToken { get; set; }

    /// <summary>The root of the sign-up, sign-in, sign-out and certificate addresses.</summary>
    public string? ApiRootUrl { get; set; }

    /// <summary>Reads the stored library and the platform configuration resource.</summary>
    public void Init()
    {
        LoadLastSavedConfig();
        LoadVaneConfig();
    }

    /// <summary>The streaming-assets folder path followed by the file name.</summary>
    public static string GetStreamingAssetsPath(string filename) => Utility.GetStreamingAssetsPath() + filename;

    /// <summary>The certificate page of a course for the signed-in learner; course and token are escaped. Never log it.</summary>
    public string GetCertificateLink(string? course) =>
        ApiRootUrl + "/certificate/course/" + Uri.EscapeDataString(course ?? "") + "?token=" + Uri.EscapeDataString(Token ?? "");

    /// <summary>Makes the token current and, while tokens are kept, stores it with the time.</summary>
    public void SetToken(string? token)
    {
        Token = token;
        if (!StoreToken)
        {
            return;
        }

        SecretStore.Set(StoredTokenKey, token ?? "");
        Preferences.SetString(StoredTokenTimeKey, DateTime.UtcNow.ToString("G", CultureInfo.InvariantCulture));
        Preferences.Save();
    }

    /// <summary>Takes the stored token as the current one (null when none is stored).</summary>
    public void LoadToken() => Token = SecretStore.Get(StoredTokenKey);

    public void SetStoreToken(bool store) => StoreToken = store;

    /// <summary>When the token was stored (UTC), or null when no time is stored or it cannot be read.</summary>
    public DateTime? GetTokenTime() =>
        Preferences.HasKey(StoredTokenTimeKey)
        && DateTime.TryParse(Preferences.GetString(StoredTokenTimeKey), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : null;

    /// <summary>Keeps the "data" object of a library-list answer as the library; false when the answer holds none.</summary>
    public bool ParseLibrary(string? text)
    {
        if (JsonCodec.DecodeObject(text) is not { } answer)
        {
            return false;
        }

        if (!answer.TryGetValue("data", out var data))
        {
            Log.Error("No data present in atrium config downloaded from vane", this);
            return false;
        }

        var library = JsonCodec.Serialize(data);
        if (library.Length > 0)
        {
            AtriumCourseLibrary = library;
            Preferences.SetString(LibraryKey, QuorvelCompression.Zip(library)!);
            Preferences.Save();
        }

        return true;
    }

    /// <summary>The first part of the sign-in and library forms: the platform and the device, in the platform's field order.</summary>
    public WebForm GetFormWithPlatformDetails()
    {
        var form = new WebForm();
        form.AddField("platform", Utility.GetPlatformName() + (ShouldOverridePlatformMetadata ? ExtraPlatformMetadata : ""));
        form.AddField("gpuDeviceId", DeviceInfo.GraphicsDeviceId);
        form.AddField("gpuDeviceName", DeviceInfo.GraphicsDeviceName);
        form.AddField("gpuDeviceVendor", DeviceInfo.GraphicsDeviceVendor);
        form.AddField("gpuDeviceVendorId", DeviceInfo.GraphicsDeviceVendorId);
        form.AddField("gpuDeviceType", DeviceInfo.GraphicsDeviceType);
        form.AddField("gpuDeviceShaderLevel", DeviceInfo.GraphicsShaderLevel);
        form.AddField("gpuDeviceVersion", DeviceInfo.GraphicsDeviceVersion);
        form.AddField("deviceSystemMemory", DeviceInfo.SystemMemorySize);
        form.AddField("deviceModel", DeviceInfo.DeviceModel);
        form.AddField("deviceName", Environment.MachineName);
        form.AddField("deviceOperatingSystem", DeviceInfo.OperatingSystem);
        form.AddField("deviceCpuType", DeviceInfo.ProcessorType);
        form.AddField("deviceCpuCount", DeviceInfo.ProcessorCount);
        return form;
    }

    protected override void OnCreate()
    {
        if (Slot.Claim(this))
        {
            base.OnCreate();
            Init();
        }
    }

    private void LoadLastSavedConfig()
    {
        if (Preferences.HasKey(LibraryKey))
        {
            Log.Info("Config status: Successfully loaded cached config.", this);
            AtriumCourseLibrary = QuorvelCompression.Unzip(Preferences.GetString(LibraryKey)) ?? "";
        }
        else
        {
            Log.Info("Config status: No cached config yet.", this);
        }
    }

    private void LoadVaneConfig()
    {
        if (_hasSuccessfullyLoadedConfigFile)
        {
            return;
        }

        _hasSuccessfullyLoadedConfigFile = true;
        var text = AssetBundleResources.Load<TextAsset>(ConfigResourceName)?.Text ?? ReadConfigFile();
        if (JsonCodec.DecodeObject(text) is not { } config)
        {
            return;
        }

        if (config.TryGetValue("VaneAddress", out var address))
        {
            VaneURL = LoaderValues.Text(address);
        }

        if (config.TryGetValue("TarnVaneAddress", out var tarnAddress))
        {
            TarnVaneURL = LoaderValues.Text(tarnAddress);
        }

        if (config.TryGetValue("VaneVersion", out var version))
        {
            VaneVersion = LoaderValues.Text(version);
        }

        if (config.TryGetValue("CourseId", out var courseId))
        {
            CourseId = LoaderValues.Text(courseId);
        }

        try
        {
            if (config.TryGetValue("UseTarn", out var useTarn) && (UseTarn = LoaderValues.Bool("UseTarn", useTarn)))
            {
                VaneURL = TarnVaneURL;
            }

            if (config.TryGetValue("ShouldOverridePlatformMetadata", out var overrides))
            {
                ShouldOverridePlatformMetadata = LoaderValues.Bool("ShouldOverridePlatformMetadata", overrides);
            }
        }
        catch (LoaderValueException e)
        {
            Log.Error($"{ConfigResourceName}: {e.Message}", this);
        }

        if (config.TryGetValue("PlatformMetadata", out var metadata))
        {
            ExtraPlatformMetadata = LoaderValues.Text(metadata);
        }
        else if (ShouldOverridePlatformMetadata)
        {
            ShouldOverridePlatformMetadata = false;
        }
    }

    private static string? ReadConfigFile()
    {
        var path = Path.Combine(Folders.StreamingAssetsPath, ConfigResourceName + ".txt");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be read: {e.Message}");
            return null;
        }
    }
}
