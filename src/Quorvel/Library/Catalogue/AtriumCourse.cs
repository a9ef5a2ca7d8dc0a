using Quorvel.Content;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>
/// A course of the catalogue: its definition with every module in full, its module entries with their bundles, its
/// library art, xAPI endpoints and menu description; and the per-module course JSON handed to the course framework.
/// </summary>
public sealed class AtriumCourse
{
    /// <summary>The media path of a redirect topic's runtime object.</summary>
    public const string RedirectMediaPath = "Topics/Redirect";

    // The texts are printed when first read: most courses' menus are never opened in a run.
    private Lazy<string?>? _menuMarkup;
    private Lazy<string?>? _overrides;
    private Lazy<string?>? _menuConfig;

    /// <summary>Reads a course entry of the library document (see <see cref="Parse"/>).</summary>
    public AtriumCourse(string id, IReadOnlyDictionary<string, object?> entry, IReadOnlyDictionary<string, OrderedDictionary<string, object?>> moduleDefinitions,
        IReadOnlyDictionary<string, AtriumBundleGroup> bundleGroups)
    {
        Parse(id, entry, moduleDefinitions, bundleGroups);
    }

    /// <summary>A course known only by its id and module ids, none of them needing bundles of its own.</summary>
    public AtriumCourse(string? id, IEnumerable<string>? moduleIds = null)
    {
        Id = id;
        Modules = moduleIds?.Select(m => new AtriumCourseModule(m)).ToList();
    }

    public string? Id { get; set; }

    /// <summary>The course definition; its "Modules" hold every module in full after parsing.</summary>
    public OrderedDictionary<string, object?>? ParsedSimulation { get; set; }

    /// <summary>Stored only; nothing reads it.</summary>
    public string? Category { private get; set; }

    public bool Available { get; set; }

    public string? TandemAssetBundleGroup { get; set; }

    public string? DeploymentTarget { get; set; }

    public string? Name { get; set; }

    public string? LibrarySprite { get; set; }

    public string? LoaderSprite { get; set; }

    /// <summary>The module entries in course order; null when the entry had no "modules".</summary>
    public List<AtriumCourseModule>? Modules { get; set; }

    /// <summary>xAPI endpoints by deployment target name; null when the entry had none.</summary>
    public Dictionary<string, TinCanEndpointData>? TinCanEndpoints { get; set; }

    /// <summary>The course menu's description as pretty-printed JSON.</summary>
    public string? MenuMarkup
    {
        get => _menuMarkup?.Value;
        set => _menuMarkup = new Lazy<string?>(value);
    }

    /// <summary>The course's overrides as pretty-printed JSON.</summary>
    public string? Overrides
    {
        get => _overrides?.Value;
        set => _overrides = new Lazy<string?>(value);
    }

    /// <summary>The pretty-printed course definition as parsed, every module in full.</summary>
    public string? AtriumMenuConfig
    {
        get => _menuConfig?.Value;
        set => _menuConfig = new Lazy<string?>(value);
    }

    /// <summary>
    /// Reads the entry: the definition under "course", the descriptive keys, each module entry (its definition
    /// copied afresh from <paramref name="moduleDefinitions"/>), the endpoints and the menu. A module entry that is
    /// not an object or is malformed is logged and skipped; an unknown or undecodable module stops the read.
    /// </summary>
    public void Parse(string id, IReadOnlyDictionary<string, object?> entry, IReadOnlyDictionary<string, OrderedDictionary<string, object?>> moduleDefinitions,
        IReadOnlyDictionary<string, AtriumBundleGroup> bundleGroups)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(moduleDefinitions);
        ArgumentNullException.ThrowIfNull(bundleGroups);
        Id = id;
        if (!entry.TryGetValue("course", out var course) || course is not OrderedDictionary<string, object?> definition)
        {
            Log.Error("Couldn't parse the course configuration for: " + id);
            return;
        }

        ParsedSimulation = definition;
        definition["Id"] = id;
        Category = Text(entry, "category");
        Available = entry.TryGetValue("available", out var available) && LoaderValues.Bool("available", available);
        TandemAssetBundleGroup = Text(entry, "tandemTextureBundleGroup");
        DeploymentTarget = Text(entry, "deploymentTarget");
        Name = Text(entry, "name") ?? id;
        definition["Name"] = Name;
        LibrarySprite = Text(entry, "library-sprite");
        LoaderSprite = Text(entry, "loader-sprite");
        if (entry.TryGetValue("modules", out var modules))
        {
            Modules = [];
            if (modules is IReadOnlyList<object?> list && !ReadModules(list, moduleDefinitions, bundleGroups))
            {
                return;
            }
        }

        if (Modules is null)
        {
            Log.Error("Couldn't parse modules configuration for: " + id);
            return;
        }

        // The definition as parsed; later course JSON for a module replaces only the original's "Modules".
        var parsed = new OrderedDictionary<string, object?>(definition, StringComparer.Ordinal);
        _menuConfig = Printed(parsed);
        if (entry.TryGetValue("endpoints", out var endpoints) && endpoints is IReadOnlyDictionary<string, object?> targets)
        {
            TinCanEndpoints = new Dictionary<string, TinCanEndpointData>(StringComparer.Ordinal);
            foreach (var (target, value) in targets)
            {
                if (value is IReadOnlyDictionary<string, object?> endpoint)
                {
                    TinCanEndpoints[target] = new TinCanEndpointData(endpoint);
                }
            }
        }

        if (!entry.TryGetValue("menu", out var menu))
        {
            Log.Error("Couldn't parse menu configuration for: " + id);
            return;
        }

        _menuMarkup = Printed(menu);
        if (entry.TryGetValue("overrides", out var overrides))
        {
            _overrides = Printed(overrides);
        }
    }

    /// <summary>The first module with that id (compared exactly), or null.</summary>
    public AtriumCourseModule? GetModule(string? moduleId) =>
        Modules?.Find(m => string.Equals(m.Id, moduleId, StringComparison.Ordinal));

    public bool HasModule(string? moduleId) => GetModule(moduleId) is not null;

    /// <summary>The ids of the course's modules, in order, as a new list.</summary>
    public List<string> GetModuleIds() => Modules is null ? [] : [.. Modules.Select(m => m.Id ?? "")];

    public CourseAssetBundleMetadata? GetBundlesForModule(string? moduleId) => GetModule(moduleId)?.BundleMetadata;

    /// <summary>Whether both modules exist and need the same bundles.</summary>
    public bool HasSameAssets(string? currentModuleId, string? nextModuleId) =>
        GetModule(currentModuleId) is { } current && GetModule(nextModuleId) is { } next && current.HasSameBundleGroups(next);

    /// <summary>The endpoint under target + "-" + modifier when there is one, else under the target; null without endpoints.</summary>
    public TinCanEndpointData? GetEndpointData(string? target, string? modifier)
    {
        if (TinCanEndpoints is null)
        {
            return null;
        }

        if (!string.IsNullOrEmpty(modifier) && TinCanEndpoints.TryGetValue(target + "-" + modifier, out var modified))
        {
            return modified;
        }

        return target is not null && TinCanEndpoints.TryGetValue(target, out var endpoint) ? endpoint : null;
    }

    /// <summary>
    /// The course definition for playing <paramref name="moduleId"/> from its bundles: that module, the modules with the
    /// same bundles and those that need none in full, every other module as a redirect to the launcher.
    /// </summary>
    public string GetCourseConfigForModule(string? moduleId)
    {
        var modules = new List<object?>();
        foreach (var module in Modules ?? [])
        {
            var keep = string.Equals(module.Id, moduleId, StringComparison.Ordinal) || HasSameAssets(moduleId, module.Id) || !module.RequiresLoad;
            modules.Add(keep ? module.Data : GetRedirectModule(module));
        }

        ParsedSimulation ??= new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["Id"] = Id };
        ParsedSimulation["Modules"] = modules;
        return JsonCodec.PrettyPrint(ParsedSimulation);
    }

    /// <summary>A module that keeps the module's id, name and defaults, and whose topics all redirect to it.</summary>
    public OrderedDictionary<string, object?> GetRedirectModule(AtriumCourseModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        var definition = module.Data ?? [];
        var redirect = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["Id"] = module.Id };
        if (!string.IsNullOrEmpty(module.ProgressId))
        {
            redirect["ProgressId"] = module.ProgressId;
        }

        redirect["Name"] = LoaderValues.Text(definition.GetValueOrDefault("Name"));
        redirect["DefaultParameters"] = CopyObject(definition.GetValueOrDefault("DefaultParameters"));
        var topics = new List<object?>();
        if (definition.GetValueOrDefault("Topics") is IReadOnlyList<object?> list)
        {
            foreach (var topic in list)
            {
                if (topic is IReadOnlyDictionary<string, object?> topicObject)
                {
                    topics.Add(GetRedirectTopic(topicObject, module.Id));
                }
                else
                {
                    Log.Error($"A topic of module {module.Id} in course {Id} is {JsonCodec.KindOf(topic)}, not an object; it is left out of the redirect.");
                }
            }
        }

        redirect["Topics"] = topics;
        return redirect;
    }

    /// <summary>A topic that keeps the topic's id, name and defaults and asks the launcher to load <paramref name="moduleId"/>.</summary>
    public static OrderedDictionary<string, object?> GetRedirectTopic(IReadOnlyDictionary<string, object?> topic, string? moduleId)
    {
        ArgumentNullException.ThrowIfNull(topic);
        var redirect = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["Id"] = LoaderValues.Text(topic.GetValueOrDefault("Id")) };
        if (topic.TryGetValue("ProgressId", out var progressId))
        {
            redirect["ProgressId"] = LoaderValues.Text(progressId);
        }

        redirect["Name"] = LoaderValues.Text(topic.GetValueOrDefault("Name"));
        var parameters = CopyObject(topic.GetValueOrDefault("DefaultParameters"));
        parameters["redirect"] = moduleId;
        redirect["DefaultParameters"] = parameters;
        redirect["MediaPaths"] = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["Video"] = RedirectMediaPath };
        return redirect;
    }

    private bool ReadModules(IReadOnlyList<object?> list, IReadOnlyDictionary<string, OrderedDictionary<string, object?>> moduleDefinitions, IReadOnlyDictionary<string, AtriumBundleGroup> bundleGroups)
    {
        var definitions = new List<object?>();
        foreach (var element in list)
        {
            if (element is not OrderedDictionary<string, object?> moduleEntry)
            {
                Log.Error($"A module entry of course {Id} is {JsonCodec.KindOf(element)}, not an object; it is skipped.");
                continue;
            }

            var moduleId = LoaderValues.Text(moduleEntry.GetValueOrDefault("id"));
            if (!moduleDefinitions.TryGetValue(moduleId, out var stored))
            {
                Log.Error("Couldn't find stored module: " + moduleId + " in " + Id);
                return false;
            }

            // A copy of its own, so that no two courses share a module object.
            var decoded = JsonTree.Clone(stored);

            // The entry is the document's; the decoded definition goes into a copy.
            var withData = new OrderedDictionary<string, object?>(moduleEntry, StringComparer.Ordinal) { ["data"] = decoded };
            AtriumCourseModule module;
            try
            {
                module = new AtriumCourseModule(Id, withData, bundleGroups);
            }
            catch (Exception e) when (e is LoaderValueException or CourseManifestException)
            {
                Log.Error($"Module {moduleId} of course {Id} is skipped: {e.Message}");
                continue;
            }

            if (module.Data is null)
            {
                Log.Error("error in course: " + Id);
                return false;
            }

            Modules!.Add(module);
            definitions.Add(module.Data);
        }

        ParsedSimulation!["Modules"] = definitions;
        return true;
    }

    private static Lazy<string?> Printed(object? value) => new(() => JsonCodec.PrettyPrint(value), LazyThreadSafetyMode.None);

    private static string? Text(IReadOnlyDictionary<string, object?> entry, string key) =>
        entry.TryGetValue(key, out var value) ? LoaderValues.Text(value) : null;

    private static OrderedDictionary<string, object?> CopyObject(object? value) =>
        value is IReadOnlyDictionary<string, object?> source
            ? new OrderedDictionary<string, object?>(source, StringComparer.Ordinal)
            : new OrderedDictionary<string, object?>(StringComparer.Ordinal);
}
