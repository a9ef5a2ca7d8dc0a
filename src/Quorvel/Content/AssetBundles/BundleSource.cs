namespace Quorvel.Content;

/// <summary>What a bundle set loader needs of one bundle: where it is, whether it is the app's own file, its cache version.</summary>
internal readonly record struct BundleSource(string Path, bool IsLocal, int Version)
{
    /// <summary>The file of a local bundle; null for a remote one.</summary>
    public string? LocalFile => IsLocal ? Path : null;

    /// <summary>
    /// The file behind a remote "file://" address inside the app's folders, read directly since the web layer speaks
    /// only http; null for any other address. Such a record is still remote: retries, cache rule and failure lines.
    /// </summary>
    public string? AppFile => !IsLocal && BundleLocation.TryGetAppFile(Path, out var file) ? file : null;
}
