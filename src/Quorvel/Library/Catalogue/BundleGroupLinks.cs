using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>The two passes over linked bundle groups: the report of bundle ids used twice, and the gathering of linked bundles.</summary>
internal static class BundleGroupLinks
{
    /// <summary>
    /// Reports every bundle of a group reachable from <paramref name="group"/> whose id is already in
    /// <paramref name="bundleIds"/>, and every missing linked group; a cycle of links is followed once. Logs only.
    /// </summary>
    public static void CheckDuplicates(IReadOnlyDictionary<string, AtriumBundleGroup> groups, string rootId, AtriumBundleGroup group, List<string?> bundleIds) =>
        CheckDuplicates(groups, rootId, group, bundleIds, [rootId]);

    /// <summary>
    /// Appends to <paramref name="root"/>'s manifest the bundles of every group reachable from <paramref name="group"/>,
    /// deepest first, each group once; <paramref name="processed"/> holds the ids already visited.
    /// </summary>
    public static void Gather(IReadOnlyDictionary<string, AtriumBundleGroup> groups, AtriumBundleGroup root, AtriumBundleGroup group, List<string> processed)
    {
        foreach (var id in group.LinkedGroups)
        {
            var seen = processed.Contains(id);
            processed.Add(id);
            if (!groups.TryGetValue(id, out var linked))
            {
                Log.Error("Couldn't find bundle group: " + id);
                continue;
            }

            if (!seen)
            {
                Gather(groups, root, linked, processed);
                root.Bundles.AddBundles(linked.Bundles);
            }
        }
    }

    private static void CheckDuplicates(IReadOnlyDictionary<string, AtriumBundleGroup> groups, string rootId, AtriumBundleGroup group, List<string?> bundleIds, List<string> path)
    {
        foreach (var linkedId in group.LinkedGroups)
        {
            if (!groups.TryGetValue(linkedId, out var linked))
            {
                Log.Error("ERROR: Missing linked group " + linkedId + " referenced in bundle group " + rootId);
                continue;
            }

            foreach (var bundleId in linked.Bundles.GetBundleIds())
            {
                if (bundleIds.Contains(bundleId))
                {
                    Log.Error("ERROR: AssetBundle " + bundleId + " used multiple times in bundle group " + rootId + " via linked group " + linkedId);
                }
                else
                {
                    bundleIds.Add(bundleId);
                }
            }

            if (!path.Contains(linkedId))
            {
                path.Add(linkedId);
                CheckDuplicates(groups, rootId, linked, bundleIds, path);
                path.RemoveAt(path.Count - 1);
            }
        }
    }
}
