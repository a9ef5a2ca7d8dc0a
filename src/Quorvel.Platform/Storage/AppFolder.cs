namespace Quorvel.Platform.Storage;

/// <summary>The app's folders that a context may move elsewhere (see <see cref="Folders.OverrideOfNewContext"/>).</summary>
public enum AppFolder
{
    /// <summary>The per-user folder of preferences, logs and downloaded content.</summary>
    PersistentData,

    /// <summary>The shipped files beside the executable.</summary>
    StreamingAssets,
}
