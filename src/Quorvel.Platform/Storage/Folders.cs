using Quorvel.Platform.Context;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The app's well-known folders: the read-only streaming-assets folder shipped beside the executable and the
/// per-user persistent-data folder where preferences, logs and downloaded content live.
/// </summary>
public static class Folders
{
    /// <summary>Environment variable that moves the persistent-data folder (used by tests and portable installs).</summary>
    public const string PersistentDataVariable = "QUORVEL_PERSISTENT_DATA";

    private const string AppFolderName = "Quorvel";

    // A context starts with the folders of the context it was entered from; one entered from the default context (a
    // test's own) with folders of its own when the process makes them.
    private static readonly ContextLocal<string?> StreamingOverride = new(static context =>
        context.Parent is { } parent && parent != PlatformContext.Default ? StreamingOverride!.In(parent) : OverrideOfNewContext?.Invoke(AppFolder.StreamingAssets));
    private static readonly ContextLocal<string?> PersistentOverride = new(static context =>
        context.Parent is { } parent && parent != PlatformContext.Default ? PersistentOverride!.In(parent) : OverrideOfNewContext?.Invoke(AppFolder.PersistentData));

    /// <summary>
    /// The "StreamingAssets" folder beside the executable, or <see cref="StreamingAssetsPathOverride"/> when that is
    /// set. Read-only by convention.
    /// </summary>
    public static string StreamingAssetsPath =>
        string.IsNullOrWhiteSpace(StreamingAssetsPathOverride)
            ? Path.Combine(AppContext.BaseDirectory, "StreamingAssets")
            : Path.GetFullPath(StreamingAssetsPathOverride);

    /// <summary>
    /// When set, replaces the streaming-assets folder of the current context (tests point it at a temporary folder);
    /// null restores it. A context starts with the override of the context it was entered from, or with what
    /// <see cref="OverrideOfNewContext"/> makes.
    /// </summary>
    public static string? StreamingAssetsPathOverride
    {
        get => StreamingOverride.Value;
        set => StreamingOverride.Value = value;
    }

    /// <summary>
    /// When set, replaces every other source of <see cref="PersistentDataPath"/> in the current context; set it back
    /// to null to restore the default resolution. A context starts with the override of the context it was entered
    /// from, or with what <see cref="OverrideOfNewContext"/> makes.
    /// </summary>
    public static string? PersistentDataPathOverride
    {
        get => PersistentOverride.Value;
        set => PersistentOverride.Value = value;
    }

    /// <summary>
    /// Makes the override of one of the folders (<see cref="PersistentDataPathOverride"/>,
    /// <see cref="StreamingAssetsPathOverride"/>) for a context entered from the default context, and for the default
    /// context itself; null (the app), or a null answer, makes none. Process-wide on purpose: a test run sets it once
    /// before any test, so that each test has empty folders of its own, none reaches the user's real one, and none
    /// reads what another test wrote.
    /// </summary>
    public static Func<AppFolder, string?>? OverrideOfNewContext { get; set; }

    /// <summary>
    /// The per-user folder for data that outlives a run. Resolved on each read, in this order: the override, the
    /// <see cref="PersistentDataVariable"/> environment variable, then the user's local application-data folder
    /// (the XDG data home on Linux) with a "Quorvel" subfolder. The folder is created when missing; a failure to
    /// create it surfaces later, at the first file operation inside it.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = ResolvePersistentDataPath();
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Callers report their own file errors with the path in hand; a query must not throw.
            }
            return path;
        }
    }

    private static string ResolvePersistentDataPath()
    {
        if (!string.IsNullOrWhiteSpace(PersistentDataPathOverride))
            return Path.GetFullPath(PersistentDataPathOverride);

        var fromEnvironment = Environment.GetEnvironmentVariable(PersistentDataVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);

        // On Linux this is $XDG_DATA_HOME or ~/.local/share; on macOS ~/Library/Application Support; on Windows %LOCALAPPDATA%.
        var userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(userData))
            userData = Path.GetTempPath();
        return Path.Combine(userData, AppFolderName);
    }

    /// <summary>
    /// Whether <paramref name="path"/>, made absolute, lies below <paramref name="folder"/> (the folder itself does not
    /// count); letter case counts except on Windows. The one check behind every "only inside this folder" rule.
    /// </summary>
    public static bool Contains(string folder, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
