using Quorvel.Content;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>
/// One module of a catalogue course: its definition (course-definition format), the bundles it needs (merged from
/// its bundle groups) with their quality presets, and whether it must be loaded from those bundles at all.
/// </summary>
public sealed class AtriumCourseModule
{
    /// <summary>Reads a module entry whose "data" holds the decoded definition; a broken entry ends without <see cref="Data"/>.</summary>
    public AtriumCourseModule(string? courseId, IReadOnlyDictionary<string, object?> entry, IReadOnlyDictionary<string, AtriumBundleGroup> bundleGroups)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(bundleGroups);
        BundleMetadata = new CourseAssetBundleMetadata { Id = courseId };
        if (entry.TryGetValue("data", out var data) && data is OrderedDictionary<string, object?> definition)
        {
            if (!definition.TryGetValue("Id", out var id))
            {
                Log.Warning("Couldn't parse Id for module weird things might happen");
                return;
            }

            Id = LoaderValues.Text(id);
            ProgressId = definition.TryGetValue("ProgressId", out var progressId) ? LoaderValues.Text(progressId) : null;
        }
        else
        {
            Log.Warning("Couldn't parse data for module weird things might happen");
            return;
        }

        RequiresLoad = !entry.TryGetValue("requires_load", out var requiresLoad) || LoaderValues.Bool("requires_load", requiresLoad);
        foreach (var groupId in LoaderValues.TextList(entry.TryGetValue("bundles", out var groups) ? groups : null) ?? [])
        {
            if (bundleGroups.TryGetValue(groupId, out var group))
            {
                BundleMetadata.AddBundles(group.Bundles);
            }
        }

        this.bundleGroups = [.. BundleMetadata.GetBundleIds()];
        if (entry.TryGetValue("prerequisites", out var prerequisites))
        {
            if (prerequisites is not List<object?> list)
            {
                Log.Warning("Couldn't parse prerequisites for module: " + Id);
                return;
            }

            definition["Prerequisites"] = list;
        }

        BundleMetadata.ReadQualityPresets(entry);
        Data = definition;
    }

    /// <summary>A module known only by its id, needing no bundles of its own.</summary>
    public AtriumCourseModule(string? id)
    {
        Id = id;
        BundleMetadata = new CourseAssetBundleMetadata();
    }

    public string? Id { get; set; }

    public string? ProgressId { get; set; }

    /// <summary>The decoded module definition; null when the entry was broken.</summary>
    public OrderedDictionary<string, object?>? Data { get; set; }

    /// <summary>The module's bundles; its <see cref="CourseAssetBundleMetadata.Id"/> is the course id.</summary>
    public CourseAssetBundleMetadata BundleMetadata { get; set; }

    /// <summary>The module needs its own bundles loaded (true unless the entry says "requires_load": false).</summary>
    public bool RequiresLoad { get; set; } = true;

    /// <summary>The ids of the scene, content, resource and preload-resource bundles (texture bundles left out).</summary>
    public HashSet<string?> bundleGroups = [];

    /// <summary>Whether both modules need the same set of bundles, order and repetition aside.</summary>
    public bool HasSameBundleGroups(AtriumCourseModule other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return bundleGroups.SetEquals(other.bundleGroups);
    }
}
