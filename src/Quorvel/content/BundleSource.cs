namespace Quorvel.Content;

/// <summary>What a bundle set loader needs of one bundle: where it is, whether it is the app's own file, its cache version.</summary>
internal readonly record struct BundleSource(string Path, bool IsLocal, int Version)
{
    /// <summary>The file to open: a local bundle's path, or the file of a "file://" address inside the app's folders; null for a download.</summary>
    public string? LocalFile => IsLocal ? Path : BundleLocation.TryGetAppFile(Path, out var file) ? file : null;
}
