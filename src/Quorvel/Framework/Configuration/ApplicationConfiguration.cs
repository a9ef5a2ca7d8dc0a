using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Context;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Framework;

/// <summary>
/// Read-only access to the app configuration: one JSON object of app-wide settings, read on first use from the text
/// asset "Configuration" of the loaded bundles, else from "Configuration.txt" in the streaming-assets folder, and
/// kept until <see cref="Destroy"/>. Values are never logged: some are credentials.
/// </summary>
public static class ApplicationConfiguration
{
    /// <summary>Name of the configuration's text asset in the bundles.</summary>
    public const string AssetName = "Configuration";

    /// <summary>File name of the configuration shipped in the streaming-assets folder.</summary>
    public const string FileName = "Configuration.txt";

    /// <summary>The largest configuration file read; a larger one counts as missing.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly ContextLocal<OrderedDictionary<string, object?>?> Data = new();

    /// <summary>Loads the configuration when it is not loaded.</summary>
    public static void Init()
    {
        if (Data.Value is not null)
        {
            return;
        }

        var text = AssetBundleResources.Load<TextAsset>(AssetName)?.Text ?? ReadFile();
        if (string.IsNullOrEmpty(text))
        {
            Data.Value = [];
            Log.Error("No Configuration file present");
            return;
        }

        // A text that is not an object leaves the configuration unloaded, so the next read tries again.
        Data.Value = JsonCodec.DecodeObject(text);
        if (Data.Value is null)
        {
            Log.Error($"The app configuration is not a JSON object: {JsonCodec.Describe(text)}.");
        }
    }

    /// <summary>The value under the key, or null when it is absent or no configuration is loaded.</summary>
    public static object? GetProperty(string key)
    {
        Init();
        return Data.Value is not null && Data.Value.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>
    /// The value under the key as a <typeparamref name="T"/> (numbers convert to float); default when absent, and
    /// default with an error line when it is of another kind.
    /// </summary>
    public static T? GetProperty<T>(string key) => As<T>(key, GetProperty(key));

    /// <summary>The value under key + "-" + modifier when that key is present, even empty; else the value under the key.</summary>
    public static T? GetPropertyWithModifier<T>(string key, string? modifier)
    {
        Init();
        var modified = key + "-" + modifier;
        if (Data.Value is not null && Data.Value.TryGetValue(modified, out var value))
        {
            return As<T>(modified, value);
        }

        return GetProperty<T>(key);
    }

    /// <summary>Drops the loaded configuration; the next read loads it again, from newly loaded bundles too.</summary>
    public static void Destroy() => Data.Value = null;

    private static T? As<T>(string key, object? value)
    {
        switch (value)
        {
            case null:
                return default;
            case T typed:
                return typed;
            case double number when typeof(T) == typeof(float):
                return (T)(object)(float)number;
            default:
                // The kind only: the value may be a password, key or token.
                Log.Error($"The configuration value \"{key}\" is {JsonCodec.KindOf(value)}, not {typeof(T).Name}.");
                return default;
        }
    }

    /// <summary>The shipped file's text, or null when it is missing, unreadable or too large.</summary>
    private static string? ReadFile()
    {
        var path = Path.Combine(Folders.StreamingAssetsPath, FileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return null;
            }

            if (file.Length > MaxFileBytes)
            {
                Log.Error($"{path} is {file.Length} bytes long, more than the {MaxFileBytes} a configuration may have; it is not read.");
                return null;
            }

            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be read: {e.Message}");
            return null;
        }
    }
}
