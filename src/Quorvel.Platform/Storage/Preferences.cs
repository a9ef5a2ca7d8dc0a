using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The app's persistent preferences: strings and integers under text keys. Every write is durable when it returns.
/// The store is, unless replaced, an SQLite file in the persistent-data folder opened at first use; tests and
/// headless runs put an <see cref="InMemoryPreferencesStore"/> in its place. Each context has its own store; one that
/// a context opened for itself is closed when the context ends.
/// </summary>
public static class Preferences
{
    /// <summary>File name of the default store inside the persistent-data folder.</summary>
    public const string FileName = "Preferences.db";

    private static readonly ContextLocal<IPreferencesStore?> Installed = new(inherited: true);

    // The default store being opened on a worker, and the file it opens.
    private static readonly ContextLocal<(string Path, Task<SqlitePreferencesStore> Opening)?> Pending = new();

    /// <summary>The store behind the facade, opened on first use unless one was installed.</summary>
    public static IPreferencesStore Store => Installed.Value ??= TakePending() ?? OpenDefault(SqlitePreferencesStore.Open);

    /// <summary>
    /// Starts opening the default store on a worker, so that the first use (at start-up, while the window opens)
    /// finds the file open. The store still belongs to the context that called; it is taken on first use, and one
    /// opened for a persistent-data folder that moved since is closed and the right one opened.
    /// </summary>
    public static void OpenInBackground()
    {
        if (Installed.Value is null && Pending.Value is null)
        {
            var path = DefaultPath;
            Pending.Value = (path, Task.Run(() => SqlitePreferencesStore.Open(path)));
        }
    }

    /// <summary>The installed store without opening the default one; null until first use. Replacing it does not dispose the previous one.</summary>
    internal static IPreferencesStore? InstalledStore
    {
        get => Installed.Value;
        set => Installed.Value = value;
    }

    /// <inheritdoc cref="IPreferencesStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="IPreferencesStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="IPreferencesStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="IPreferencesStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="IPreferencesStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="IPreferencesStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="IPreferencesStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="IPreferencesStore.Save"/>
    public static void Save() => Store.Save();

    /// <summary>
    /// Disposes the current store (when it is disposable) and forgets it, so that the next use opens the default
    /// store again, for example after the persistent-data folder moved.
    /// </summary>
    public static void Close()
    {
        DropPending();
        (Installed.Value as IDisposable)?.Dispose();
        Installed.Value = null;
    }

    private static string DefaultPath => Path.Combine(Folders.PersistentDataPath, FileName);

    private static IPreferencesStore? TakePending()
    {
        if (Pending.Value is not { } pending)
        {
            return null;
        }

        Pending.Value = null;
        if (pending.Path != DefaultPath)
        {
            Dispose(pending.Opening);
            return null;
        }

        return OpenDefault(_ => pending.Opening.GetAwaiter().GetResult());
    }

    private static void DropPending()
    {
        if (Pending.Value is { } pending)
        {
            Pending.Value = null;
            Dispose(pending.Opening);
        }
    }

    // Waits for the worker: a file left open would keep its lock.
    private static void Dispose(Task<SqlitePreferencesStore> opening)
    {
        try
        {
            opening.GetAwaiter().GetResult().Dispose();
        }
        catch (IOException)
        {
            // Nothing was opened.
        }
    }

    private static IPreferencesStore OpenDefault(Func<string, SqlitePreferencesStore> open)
    {
        var path = DefaultPath;
        try
        {
            var store = open(path);
            if (PlatformContext.Current != PlatformContext.Default)
            {
                PlatformContext.Current.WhenEnded(store.Dispose);
            }

            return store;
        }
        catch (IOException e)
        {
            // The app keeps running; what it saves now lasts only for this run, and the log says so.
            Log.Error($"Preferences are not persistent for this run: {e.Message}");
            return new InMemoryPreferencesStore();
        }
    }
}
