using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

public partial class AtriumCourseManagement
{
    /// <summary>The id under which the library shell's bundle group is kept.</summary>
    public const string TandemGroupId = "tandem";

    /// <summary>The shared parameter that keeps the learner's library swaps.</summary>
    public const string LibraryOverridesKey = "library-course-overrides";

    /// <summary>Between the old and the new course id of a library swap.</summary>
    public const string libraryOverrideDelimiter = ">>";

    /// <summary>The loader configuration of this start-up, or null before it was read.</summary>
    public AtriumLoaderConfiguration? LoaderConfiguration { get; set; }

    /// <summary>The bundle groups of the catalogue by id, in document order; the library shell's under "tandem".</summary>
    public OrderedDictionary<string, AtriumBundleGroup> BundleGroups { get; } = new(StringComparer.Ordinal);

    /// <summary>The library's categories in document order.</summary>
    public List<AtriumCategory> Categories { get; } = [];

    /// <summary>The library shell's bundle manifest, built by the first document this launcher reads.</summary>
    public CourseAssetBundleMetadata? tandemMetadata { get; internal set; }

    /// <summary>The library menu's description, or null.</summary>
    public OrderedDictionary<string, object?>? libraryConfig { get; internal set; }

    /// <summary>The learner's library swaps, each old id, ">>" and new id; null before the first.</summary>
    public List<string>? LibraryOverrides { get; private set; }

    /// <summary>The learner's library swaps, old course id to new; null before the first.</summary>
    public Dictionary<string, string>? LibraryOverridesMap { get; private set; }

    /// <summary>Where each streamed bundle key is fetched from instead; only grows during a launcher's life.</summary>
    public Dictionary<string, AsyncAssetLoaderManager.AsyncOverride> AsyncOverridesMap { get; } = new(StringComparer.Ordinal);

    /// <summary>Builds each course's menu markup after a catalogue read; set by the menus.</summary>
    public ACourseMenuCreator? courseMenuCreator { get; set; }

    /// <summary>The course menu's binder, told of every change of the current course; null without a menu.</summary>
    public TandemSimulationMenu? CurrentSimulationMenu { get; set; }

    /// <summary>The course-library document was read.</summary>
    public bool LoaderConfigLoaded { get; internal set; }

    /// <summary>The loader logo's bundle lies in the streaming-assets folder.</summary>
    public bool LocalLoaderLogo { get; internal set; }

    /// <summary>Where the loader logo's bundle lies, or null.</summary>
    public string? LoaderLogoOverridePath { get; internal set; }

    /// <summary>The bundle group of that id, or null.</summary>
    public AtriumBundleGroup? GetBundleGroup(string? id) => id is not null && BundleGroups.TryGetValue(id, out var group) ? group : null;

    /// <summary>
    /// Reads the course-library document into the catalogue. On failure (logged) the catalogue is left empty, nothing
    /// else changes, and false comes back.
    /// </summary>
    public bool Initialize(string? text)
    {
        CurrentCourse = null;
        var document = new CatalogueDocument(this);
        var read = document.Read(text);
        BundleGroups.Clear();
        Categories.Clear();
        Courses.Clear();
        _courseIndex = null;
        if (!read)
        {
            return false;
        }

        Commit(document);
        if (courseMenuCreator is not null)
        {
            foreach (var course in Courses)
            {
                courseMenuCreator.CreateMarkup(course.Id, course.MenuMarkup);
            }
        }

        LocalLoaderLogo = LoaderConfiguration?.LocalLoaderLogo ?? false;
        LoaderLogoOverridePath = LoaderConfiguration?.LoaderLogoOverridePath;
        LoaderConfigLoaded = true;
        return true;
    }

    /// <summary>Reports bundle ids used more than once in a root group and the groups reachable from it (logs only).</summary>
    public void CheckDuplicateIdsInLinkedGroupsRecursively(string rootId, AtriumBundleGroup bundleGroup, List<string?> bundleIds) =>
        BundleGroupLinks.CheckDuplicates(BundleGroups, rootId, bundleGroup, bundleIds);

    /// <summary>Appends to the root group the bundles of every group reachable from <paramref name="group"/>, each once.</summary>
    public void GatherBundleGroupDependencies(AtriumBundleGroup root, AtriumBundleGroup group, List<string> processed) =>
        BundleGroupLinks.Gather(BundleGroups, root, group, processed);

    /// <summary>Shows <paramref name="newCourse"/> in every library slot of <paramref name="oldCourse"/>.</summary>
    public void SwapLibraryCourse(string? oldCourse, string? newCourse)
    {
        if (libraryConfig?.GetValueOrDefault("categories") is not List<object?> categories)
        {
            return;
        }

        foreach (var category in categories)
        {
            if (category is not IDictionary<string, object?> categoryObject || categoryObject.TryGetValue("simulations", out var simulations) is false || simulations is not List<object?> list)
            {
                continue;
            }

            foreach (var simulation in list)
            {
                if (simulation is IDictionary<string, object?> entry && entry.TryGetValue("simulation-id", out var id) && id is string text && string.Equals(text, oldCourse, StringComparison.Ordinal))
                {
                    entry["simulation-id"] = newCourse;
                }
            }
        }
    }

    /// <summary>Records the swap of <paramref name="oldCourse"/> for <paramref name="newCourse"/> and stores the learner's swaps.</summary>
    public void SetLibraryOverride(string oldCourse, string newCourse)
    {
        LibraryOverrides ??= [];
        LibraryOverridesMap ??= new Dictionary<string, string>(StringComparer.Ordinal);
        LibraryOverridesMap[oldCourse] = newCourse;
        var entry = oldCourse + libraryOverrideDelimiter + newCourse;
        LibraryOverrides.Remove(entry);
        LibraryOverrides.Add(entry);
        DataStorageManager.SetSharedParameter(LibraryOverridesKey, LibraryOverrides.Cast<object?>().ToList());
    }

    /// <summary>Makes the catalogue course of that id current, without a swap.</summary>
    public void SetCurrentCourse(string? courseId) => SetCurrentCourse(courseId, false, null);

    /// <summary>
    /// Makes the catalogue course of that id current and forgets the current module; with
    /// <paramref name="shouldOverride"/> and a course to replace, records and applies that swap.
    /// </summary>
    public void SetCurrentCourse(string? courseId, bool shouldOverride, string? courseToOverride)
    {
        if (CurrentCourse is not null && string.Equals(CurrentCourse.Id, courseId, StringComparison.Ordinal))
        {
            return;
        }

        if (GetCourse(courseId) is not { } course)
        {
            Log.Error("Could not find course: " + courseId + "\nAvailable courses: " + string.Join(", ", GetAvailableCourses()), this);
            return;
        }

        CurrentCourse = course;
        CurrentModule = null;
        // A swap needs both ids: the senders of a switch name no course to replace, and a swap of a course for itself means nothing.
        if (shouldOverride && !string.IsNullOrEmpty(courseToOverride) && !string.Equals(courseToOverride, courseId, StringComparison.Ordinal))
        {
            SetLibraryOverride(courseToOverride, courseId!);
            SwapLibraryCourse(courseToOverride, courseId);
        }

        CurrentSimulationMenu?.SetCourse(courseId);
    }

    /// <summary>Sets the document's loader overrides on the loader configuration and the launcher.</summary>
    internal void ApplyLoaderOverrides(LoaderOverrides overrides)
    {
        if (LoaderConfiguration is not null)
        {
            overrides.ApplyTo(LoaderConfiguration);
        }

        if (overrides.BundleDownloadCount is { } count)
        {
            NumAssetBundlesToDownloadSimultaneously = count;
        }
    }

    private void Commit(CatalogueDocument document)
    {
        if (document.QuestionnaireSets is not null)
        {
            QuestionnaireSets = document.QuestionnaireSets;
        }

        tandemMetadata ??= document.TandemMetadata;

        if (document.HasLibrary)
        {
            libraryConfig = document.LibraryConfig;
        }

        ApplyStoredSwaps();
        foreach (var (key, value) in document.AsyncOverrides)
        {
            AsyncOverridesMap[key] = value;
        }

        foreach (var (id, group) in document.BundleGroups)
        {
            BundleGroups[id] = group;
        }

        Categories.AddRange(document.Categories);
        Courses.AddRange(document.Courses);
        _courseIndex = null;
    }

    private void ApplyStoredSwaps()
    {
        if (DataStorageManager.GetSharedParameter(LibraryOverridesKey) is not List<object?> stored)
        {
            return;
        }

        if (LibraryOverrides is null)
        {
            LibraryOverrides = [];
            LibraryOverridesMap = new Dictionary<string, string>(StringComparer.Ordinal);
        }

        foreach (var entry in stored.Select(LoaderValues.Text))
        {
            if (!LibraryOverrides.Contains(entry))
            {
                LibraryOverrides.Add(entry);
            }
        }

        foreach (var entry in LibraryOverrides)
        {
            var at = entry.IndexOf(libraryOverrideDelimiter, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }

            var oldCourse = entry[..at];
            var newCourse = entry[(at + libraryOverrideDelimiter.Length)..];
            LibraryOverridesMap![oldCourse] = newCourse;
            SwapLibraryCourse(oldCourse, newCourse);
        }
    }
}
