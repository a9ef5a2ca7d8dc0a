using System.Text;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Library;

public partial class AtriumCourseLoader
{
    /// <summary>The secret-store key of the last sign-in answer.</summary>
    public const string StoredConfigKey = "stored_config";

    private const float SignInPollSeconds = 0.25f;

    /// <summary>The last sign-in answer {"data": {"token", "user", "config"}}; empty when none is known. Never logged.</summary>
    public string LocalAtriumConfig { get; private set; } = "";

    /// <summary>
    /// Replaces every "%name%" of the text with the parameter's value as text, in the map's order. Each value is
    /// escaped for a JSON string, so a value cannot add keys to the document; plain words, numbers and addresses go
    /// in unchanged. No text gives no text.
    /// </summary>
    public static string? ResolveConfigFileParameters(string? configFile, IReadOnlyDictionary<string, object?>? overridableParams)
    {
        if (configFile is null || overridableParams is null)
        {
            return configFile;
        }

        var text = new StringBuilder(configFile);
        foreach (var (name, value) in overridableParams)
        {
            text.Replace("%" + name + "%", EscapeForJsonString(LoaderValues.Text(value)));
        }

        return text.ToString();
    }

    /// <summary>
    /// Keeps a sign-in answer made of the client's token and the two objects; it goes to the secret store only while
    /// tokens are kept, and the library part also to the preferences.
    /// </summary>
    public void SetLocalAtriumConfig(object? configDict, object? userDict)
    {
        var token = VaneAtriumManager.Instance?.Token ?? "";
        var config = JsonCodec.Serialize(configDict);
        LocalAtriumConfig = "{\"data\":{\"token\":\"" + EscapeForJsonString(token) + "\",\"user\":" + JsonCodec.Serialize(userDict) + ",\"config\":" + config + "}}";
        if (VaneAtriumManager.Instance?.StoreToken == true)
        {
            SecretStore.Set(StoredConfigKey, QuorvelCompression.Zip(LocalAtriumConfig)!);
        }

        Preferences.SetString(VaneAtriumManager.LibraryKey, QuorvelCompression.Zip(config)!);
        Preferences.Save();
    }

    /// <summary>Takes the stored sign-in answer; without one, the answer kept in this run, else the empty text.</summary>
    public void LoadLocalAtriumConfig() => LocalAtriumConfig = QuorvelCompression.Unzip(SecretStore.Get(StoredConfigKey)) ?? LocalAtriumConfig;

    /// <summary>
    /// The library pass: the document file, then the course platform's library (or, with sign-in, the sign-in
    /// answer), then the external parameter files one after another; the resolved text and the learner's profile
    /// go to <paramref name="configCallback"/>.
    /// </summary>
    public IEnumerator<Wait> LoadAtriumConfigCoroutine(AtriumLoaderConfiguration config, Action<string?, IUserProfile?> configCallback, Action<string?>? errorCallback, bool getLoginScreenConfig)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(configCallback);
        IsLoading = true;
        string? library = null;
        IUserProfile? profile = null;
        string? pendingError = null;
        if (!string.IsNullOrEmpty(config.Path))
        {
            var file = new ConfigFetch(config.Path, config.IsLocal);
            yield return Wait.Run(file.Run());
            if (file.Failed)
            {
                if (config.IsLocal)
                {
                    Log.Info("Config status: Failed to load local config.");
                }

                pendingError = file.Error;
            }
            else
            {
                Log.Info("Config status: Successfully loaded local config.");
                library = file.Text;
            }
        }

        var client = VaneAtriumManager.Instance;
        if (config.ShouldOverridePlatformMetadata && client is not null)
        {
            client.ShouldOverridePlatformMetadata = true;
            client.ExtraPlatformMetadata = config.PlatformMetadata ?? "";
        }

        if (config.UseLoginSystem)
        {
            ScreenRotation.Instance?.RequestPortraitMode();
            if (getLoginScreenConfig && client is not null)
            {
                client.CourseId = string.IsNullOrEmpty(config.LoginCourseId) ? "-1" : config.LoginCourseId;
                client.VaneURL = FirstNonEmpty(config.LoginApiOverridePath, config.ApiOverridePath) ?? client.VaneURL;
                yield return Wait.Run(FetchPlatformLibrary(client, config));
                library = FirstNonEmpty(client.AtriumCourseLibrary) ?? library;
            }
            else if (!getLoginScreenConfig && VaneLoginManager.Instance is { } login)
            {
                string? answer = null;
                var answered = false;
                login.SetShouldAutoLogin(config.ShouldAutoLogin);
                login.PerformLoginFlow(config.LoginSystemApiRoot, text => (answer, answered) = (text, true));
                while (!answered)
                {
                    yield return Wait.RealSeconds(SignInPollSeconds);
                }

                if (ReadSignInAnswer(answer) is { } signedIn)
                {
                    (library, profile) = signedIn;
                }
            }
        }
        else if (config.UseApi && client is not null)
        {
            client.UseApi = true;
            if (config.ShouldOverrideUseTarn)
            {
                client.UseTarn = config.UseTarn;
                if (config.UseTarn)
                {
                    client.VaneURL = client.TarnVaneURL;
                }
            }

            if (!string.IsNullOrEmpty(config.CourseId))
            {
                client.CourseId = config.CourseId;
            }

            client.VaneURL = FirstNonEmpty(config.ApiOverridePath) ?? client.VaneURL;
            yield return Wait.Run(FetchPlatformLibrary(client, config));
            library = FirstNonEmpty(client.AtriumCourseLibrary) ?? library;
            if (client.UseTarn)
            {
                config.UseTarn = true;
            }
        }

        var parameters = config.OverridableParameters is { } own
            ? new OrderedDictionary<string, object?>(own, StringComparer.Ordinal)
            : new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var location in config.ExternalParameterLocations ?? [])
        {
            yield return Wait.Run(ReadParameterFile(location, parameters));
        }

        library = ResolveConfigFileParameters(library, parameters);
        if (pendingError is not null && string.IsNullOrEmpty(library))
        {
            errorCallback?.Invoke(pendingError);
        }

        configCallback(library, profile);
        IsLoading = false;
    }

    /// <summary>The library text and learner of a sign-in answer; null (with its log line) when there is none or it holds no "data" object.</summary>
    internal (string Library, IUserProfile Profile)? ReadSignInAnswer(string? answer)
    {
        if (answer is null)
        {
            Log.Error("Login system incurred an error!");
            return null;
        }

        if (JsonCodec.DecodeObject(answer)?.GetValueOrDefault("data") is not OrderedDictionary<string, object?> data)
        {
            Log.Error("Couldn't decode data downloaded from login system");
            return null;
        }

        var config = data.GetValueOrDefault("config");
        var user = data.GetValueOrDefault("user");
        SetLocalAtriumConfig(config, user);
        var fields = user as IReadOnlyDictionary<string, object?>;
        string Field(string key) => LoaderValues.Text(fields?.GetValueOrDefault(key));
        var profile = new UserProfile(Field("email")) { Email = Field("email"), FirstName = Field("first_name"), LastName = Field("last_name") };
        return (JsonCodec.Serialize(config), profile);
    }

    private static IEnumerator<Wait> FetchPlatformLibrary(VaneAtriumManager client, AtriumLoaderConfiguration config)
    {
        if (config.ApiTimeout > 0.5f)
        {
            client.VaneTimeout = config.ApiTimeout;
        }

        yield return Wait.Run(client.UpdateLibraryList());
    }

    /// <summary>Writes the entries of one external parameter file into the map; a failed download or a text that is not an object adds nothing.</summary>
    private static IEnumerator<Wait> ReadParameterFile(string location, OrderedDictionary<string, object?> parameters)
    {
        var fetch = ConfigFetch.ForAddress(location);
        yield return Wait.Run(fetch.Run());
        if (fetch.Failed)
        {
            Log.Error("Error Downloading External Parameters File '" + location + "': " + fetch.Error);
            yield break;
        }

        if (JsonCodec.DecodeObject(fetch.Text) is not { } values)
        {
            Log.Error("Error parsing remote parameters file " + location + ". Are you sure it's valid json?\nContents: \n " + CatalogueDocument.Quote(fetch.Text));
            yield break;
        }

        foreach (var (name, value) in values)
        {
            parameters[name] = value;
        }
    }

    private static string? FirstNonEmpty(params string?[] texts) => texts.FirstOrDefault(t => !string.IsNullOrEmpty(t));

    /// <summary>The text as it goes between the quotes of a JSON string: quote, backslash and control characters escaped.</summary>
    private static string EscapeForJsonString(string text)
    {
        var quoted = JsonCodec.Serialize(text);
        return quoted[1..^1];
    }
}
