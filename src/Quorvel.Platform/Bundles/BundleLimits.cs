using Quorvel.Platform.Context;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// Size limits every archive is held to before anything is inflated, so that a hostile or broken archive cannot
/// exhaust memory. Each context has its own limits.
/// </summary>
public static class BundleLimits
{
    public const long DefaultMaxEntrySize = 512L * 1024 * 1024;
    public const long DefaultMaxBundleSize = 2L * 1024 * 1024 * 1024;
    public const int DefaultMaxEntryCount = 100_000;
    public const int DefaultMaxManifestSize = 16 * 1024 * 1024;

    /// <summary>
    /// Inflated bytes allowed per compressed byte of an entry. Deflate reaches about 1000 to 1 only on data made to
    /// inflate (a few megabytes that open to gigabytes); real content stays far below 200 to 1.
    /// </summary>
    public const int DefaultMaxCompressionRatio = 200;

    /// <summary>Entries up to this inflated size are never refused for their ratio: they cannot exhaust memory.</summary>
    public const long CompressionRatioExemptSize = 1024 * 1024;

    private static readonly ContextLocal<long> MaxEntrySizeSetting = new(static () => DefaultMaxEntrySize, inherited: true);
    private static readonly ContextLocal<long> MaxBundleSizeSetting = new(static () => DefaultMaxBundleSize, inherited: true);
    private static readonly ContextLocal<int> MaxEntryCountSetting = new(static () => DefaultMaxEntryCount, inherited: true);
    private static readonly ContextLocal<int> MaxManifestSizeSetting = new(static () => DefaultMaxManifestSize, inherited: true);
    private static readonly ContextLocal<int> MaxCompressionRatioSetting = new(static () => DefaultMaxCompressionRatio, inherited: true);

    /// <summary>Largest inflated size of one entry.</summary>
    public static long MaxEntrySize
    {
        get => MaxEntrySizeSetting.Value;
        set => MaxEntrySizeSetting.Value = value;
    }

    /// <summary>Largest inflated size of all entries together.</summary>
    public static long MaxBundleSize
    {
        get => MaxBundleSizeSetting.Value;
        set => MaxBundleSizeSetting.Value = value;
    }

    public static int MaxEntryCount
    {
        get => MaxEntryCountSetting.Value;
        set => MaxEntryCountSetting.Value = value;
    }

    public static int MaxManifestSize
    {
        get => MaxManifestSizeSetting.Value;
        set => MaxManifestSizeSetting.Value = value;
    }

    /// <summary>Largest ratio of an entry's inflated size to its compressed size, for entries above the exempt size.</summary>
    public static int MaxCompressionRatio
    {
        get => MaxCompressionRatioSetting.Value;
        set => MaxCompressionRatioSetting.Value = value;
    }

    /// <summary>Puts every limit back to its default.</summary>
    public static void Reset()
    {
        MaxEntrySize = DefaultMaxEntrySize;
        MaxBundleSize = DefaultMaxBundleSize;
        MaxEntryCount = DefaultMaxEntryCount;
        MaxManifestSize = DefaultMaxManifestSize;
        MaxCompressionRatio = DefaultMaxCompressionRatio;
    }
}
