using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// The registry every analytics sender uses: on the first event it creates the bridges named by the app
/// configuration, gives each the game name, and from then on hands every (category, action, label) to all of them.
/// </summary>
public static class AnalyticsHelper
{
    /// <summary>Configuration key listing the bridge class names, separated by ",".</summary>
    public const string PluginsKey = "analytics plugins";

    /// <summary>Configuration key of the app's name for analytics.</summary>
    public const string GameNameKey = "game name";

    private static readonly ContextLocal<List<IAnalyticsBridge>?> Registered = new();

    private static readonly ContextLocal<string?> GameNameSlot = new();

    public static string? GameName { get => GameNameSlot.Value; set => GameNameSlot.Value = value; }

    /// <summary>The bridges created so far, or null before the first event.</summary>
    public static IReadOnlyList<IAnalyticsBridge>? Bridges => Registered.Value;

    public static void LogEvent(string? category, string? action, string? label)
    {
        Init();
        foreach (var bridge in Registered.Value!)
        {
            bridge.LogEvent(category, action, label);
        }
    }

    /// <summary>Creates the bridges and initialises each with the game name, once per run.</summary>
    public static void Init()
    {
        if (Registered.Value is not null)
        {
            return;
        }

        GameName = ApplicationConfiguration.GetProperty<string>(GameNameKey);
        CreateBridges();
        foreach (var bridge in Registered.Value!)
        {
            bridge.Init(GameName);
        }
    }

    /// <summary>
    /// Creates one bridge per name of "analytics plugins", each on its own object kept across scene loads. Only
    /// registered, concrete <see cref="AnalyticsBridge"/> classes are created: the configuration may come from a
    /// downloaded bundle, so any other name is logged and skipped.
    /// </summary>
    public static void CreateBridges()
    {
        if (Registered.Value is not null)
        {
            return;
        }

        Registered.Value = [];
        var plugins = ApplicationConfiguration.GetProperty<string>(PluginsKey);
        if (plugins is null)
        {
            return;
        }

        var names = plugins.Replace("\n", "").Replace("\r", "").Replace(", ", ",").Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in names)
        {
            if (!ComponentRegistry.TryGetType(name, out var type) || !typeof(AnalyticsBridge).IsAssignableFrom(type))
            {
                Log.Error($"\"{name}\" in \"{PluginsKey}\" is not an analytics bridge of this app; it is ignored.");
                continue;
            }

            var host = new SceneObject("Analytics Plugin - " + name);
            var bridge = (AnalyticsBridge)host.AddComponent(type);
            host.KeepAcrossSceneLoads();
            Registered.Value.Add(bridge);
        }
    }
}
