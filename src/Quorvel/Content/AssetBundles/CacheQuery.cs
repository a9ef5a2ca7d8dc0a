using Quorvel.Platform.Bundles;

namespace Quorvel.Content;

/// <summary>Whether a course package's bundles are already on the device: in the download cache, or the app's own.</summary>
public static class CacheQuery
{
    /// <summary>The download cache holds the address at that version; a "file://" address always counts as cached.</summary>
    public static bool IsAssetBundleCached(string assetBundlesLink, int version) =>
        assetBundlesLink.Contains("file://", StringComparison.Ordinal) || AssetBundleCache.IsCached(assetBundlesLink, unchecked((uint)version));

    public static bool IsAssetBundleCached((string Url, int Version) bundle) => IsAssetBundleCached(bundle.Url, bundle.Version);

    /// <summary>Every remote scene, content, resource and preload-resource record is cached at its version (library art is not checked).</summary>
    public static bool IsLevelCached(CourseAssetBundleMetadata? course) =>
        course is not null && PackageRecords(course).Where(r => !r.IsLocal).All(r => IsAssetBundleCached(r.Path, r.Version));

    public static bool IsLevelCached((string Url, int Version)[] bundles) => bundles.All(IsAssetBundleCached);

    /// <summary>Every scene, content, resource and preload-resource record is local.</summary>
    public static bool IsLevelLocal(CourseAssetBundleMetadata course) => PackageRecords(course).All(r => r.IsLocal);

    private static IEnumerable<AssetBundleMetadata> PackageRecords(CourseAssetBundleMetadata course) =>
        course.SceneAssetBundles.Concat(course.AssetBundles).Concat(course.ResourcesAssetBundles).Concat(course.PreloadResourcesAssetBundles);
}
