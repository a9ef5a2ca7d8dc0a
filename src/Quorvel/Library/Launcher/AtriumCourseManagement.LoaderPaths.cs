using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

public partial class AtriumCourseManagement
{
    private static readonly ContextLocal<List<AtriumCourseLoader.LoaderConfigMapping>?> LoaderPathsSlot = new();
    private static readonly ContextLocal<int> NextPathIndexSlot = new();
    private static readonly ContextLocal<string?> OverrideLoaderConfigPathSlot = new();
    private static readonly ContextLocal<bool> OverrideLoaderConfigIsLocalSlot = new();
    private static readonly ContextLocal<string?> LoaderConfigTextSlot = new();

    /// <summary>The loader-configuration locations the initialization file listed; kept for the whole run.</summary>
    public static List<AtriumCourseLoader.LoaderConfigMapping>? LoaderPaths { get => LoaderPathsSlot.Value; set => LoaderPathsSlot.Value = value; }

    /// <summary>The position in <see cref="LoaderPaths"/> of the location in use after a move to a later one.</summary>
    public static int NextPathIndex { get => NextPathIndexSlot.Value; set => NextPathIndexSlot.Value = value; }

    /// <summary>The location fetched at the next boot instead of reading the initialization file; never cleared.</summary>
    public static string? overrideLoaderConfigPath { get => OverrideLoaderConfigPathSlot.Value; set => OverrideLoaderConfigPathSlot.Value = value; }

    /// <summary>A loader configuration handed over whole (the app's "--loader-config"), read at every boot in place of any location.</summary>
    public static string? LoaderConfigText { get => LoaderConfigTextSlot.Value; set => LoaderConfigTextSlot.Value = value; }

    /// <summary><see cref="overrideLoaderConfigPath"/> is relative to the streaming-assets folder.</summary>
    public static bool overrideLoaderConfigIsLocal { get => OverrideLoaderConfigIsLocalSlot.Value; set => OverrideLoaderConfigIsLocalSlot.Value = value; }

    /// <summary>The initialization file in the streaming-assets folder.</summary>
    public string initializationConfigPath { get; private set; } = "InitializationConfig.txt";

    /// <summary>The loader configuration fetched when the initialization file cannot be read.</summary>
    public string defaultLoaderConfigPath { get; } = "LoaderConfig.txt";

    /// <summary>A re-login is tearing the launcher down.</summary>
    public bool relogging { get; internal set; }

    /// <summary>Restarts the launcher with another loader location; nothing without a launcher.</summary>
    public static void ReloadWithInitializationConfigData(string? loaderConfigPath, bool isLocal)
    {
        if (Instance is not { IsAlive: true } launcher)
        {
            return;
        }

        overrideLoaderConfigPath = loaderConfigPath;
        overrideLoaderConfigIsLocal = isLocal;
        launcher.ReLogin();
    }

    /// <summary>Replaces the initialization file's name when the argument is not empty; it counts only before the boot's first frame.</summary>
    public void SetInitializationConfigPath(string? initializationPath)
    {
        if (!string.IsNullOrEmpty(initializationPath))
        {
            initializationConfigPath = initializationPath;
        }
    }

    /// <summary>
    /// Moves to the next listed loader location after <paramref name="loaderText"/> came back as none: logs the failed
    /// location's first position and restarts with the entry after the one actually tried, so that a list naming a
    /// location twice still tries each entry once. True when a restart was asked for; otherwise
    /// "No Loader Config Found" is logged.
    /// </summary>
    public bool MoveToNextLoaderPath(string? loaderText)
    {
        if (loaderText is null && LoaderPaths is { Count: > 0 } paths)
        {
            var failed = overrideLoaderConfigPath ?? paths[0].Path;
            var first = paths.FindIndex(m => m.Path == failed);
            if (first >= 0)
            {
                var mapping = paths[first];
                Log.Error("Couldn't download LoaderConfig for path: " + mapping.Path + (mapping.IsLocal ? " (local)" : "") + ", at position " + first + ", continuing to next path", this);
                var tried = NextPathIndex < paths.Count && paths[NextPathIndex].Path == failed ? NextPathIndex : first;
                if (tried + 1 < paths.Count)
                {
                    NextPathIndex = tried + 1;
                    relogging = false;
                    ReloadWithInitializationConfigData(paths[tried + 1].Path, paths[tried + 1].IsLocal);
                    return true;
                }
            }
        }

        Log.Error("No Loader Config Found", this);
        return false;
    }

    /// <summary>Forgets the run's loader locations, as at the start of a run; for tests.</summary>
    internal static void ResetLoaderPaths()
    {
        LoaderPaths = null;
        NextPathIndex = 0;
        overrideLoaderConfigPath = null;
        overrideLoaderConfigIsLocal = false;
    }
}
