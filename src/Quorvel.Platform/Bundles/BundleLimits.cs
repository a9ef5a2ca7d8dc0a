namespace Quorvel.Platform.Bundles;

/// <summary>
/// Size limits every archive is held to before anything is inflated, so that a hostile or broken archive cannot
/// exhaust memory. Main thread only.
/// </summary>
public static class BundleLimits
{
    public const long DefaultMaxEntrySize = 512L * 1024 * 1024;
    public const long DefaultMaxBundleSize = 4L * 1024 * 1024 * 1024;
    public const int DefaultMaxEntryCount = 100_000;
    public const int DefaultMaxManifestSize = 16 * 1024 * 1024;

    /// <summary>Largest inflated size of one entry.</summary>
    public static long MaxEntrySize { get; set; } = DefaultMaxEntrySize;

    /// <summary>Largest inflated size of all entries together.</summary>
    public static long MaxBundleSize { get; set; } = DefaultMaxBundleSize;

    public static int MaxEntryCount { get; set; } = DefaultMaxEntryCount;

    public static int MaxManifestSize { get; set; } = DefaultMaxManifestSize;

    /// <summary>Puts every limit back to its default.</summary>
    public static void Reset()
    {
        MaxEntrySize = DefaultMaxEntrySize;
        MaxBundleSize = DefaultMaxBundleSize;
        MaxEntryCount = DefaultMaxEntryCount;
        MaxManifestSize = DefaultMaxManifestSize;
    }
}
