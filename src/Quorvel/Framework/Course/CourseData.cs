using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>
/// One parsed course: parses the course JSON, links modules that share progress, finds elements by id, answers the
/// course's own parameters, and turns the runtime parameters of the whole tree into one suspend-data text and back.
/// </summary>
public class CourseData : ICourseData
{
    /// <summary>The runtime-else-default key naming a module's progress-redirect module.</summary>
    public const string RedirectProgressModuleKey = "redirect_progress_module";

    /// <summary>Name of the course text asset looked for when no course text is given.</summary>
    public const string CourseAssetName = "course";

    private readonly ICourseParser _courseParser;
    private ICourse? _course;
    private Dictionary<string, ICourseElement>? _index;

    public CourseData()
    {
        _courseParser = new CourseParser();
    }

    /// <summary>False at creation; the course manager reads it after <see cref="Init()"/>.</summary>
    public bool WasProperlyInitialized { get; protected set; }

    /// <summary>A text laid over the course text by <see cref="Init(string)"/> when it is not empty.</summary>
    public string OverrideString { get; set; } = string.Empty;

    /// <summary>
    /// The start-up without a course text: it looks for the text asset "course" in the loaded bundles and reports
    /// when there is none. It builds no course, so <see cref="WasProperlyInitialized"/> stays false and the caller
    /// stops without one.
    /// </summary>
    public virtual void Init()
    {
        if (AssetBundleResources.Load<TextAsset>(CourseAssetName) is null)
        {
            Log.Error("Exception: Couldn't load course config");
        }
    }

    /// <exception cref="CourseParseException">The text is not a JSON object, or the course breaks the format.</exception>
    public void Init(string courseConfig)
    {
        _course = string.IsNullOrEmpty(OverrideString)
            ? _courseParser.ParseCourse(courseConfig)
            : _courseParser.ParseCourse(courseConfig, OverrideString);
        if (_course is null)
        {
            throw new CourseParseException($"The course definition is not a JSON object: {JsonCodec.Describe(courseConfig)}.");
        }

        _index = null;
        LinkCompletionGroups(_course.GetModules().ToArray());
    }

    public ICourse? GetCourse() => _course;

    public ICourseElement? GetElementById(string? id, ICourseElement? root)
    {
        // A missing id names nothing; it must not pick the first element that happens to lack an id.
        if (id is null || root is null)
        {
            return null;
        }

        // Lookups over the whole course go through an index built once: start-up resolves a redirect for every
        // module and an id for every prerequisite, and walking the tree for each took minutes on large courses.
        if (ReferenceEquals(root, _course))
        {
            _index ??= IndexById(root);
            return _index.GetValueOrDefault(id);
        }

        foreach (var element in CourseTree.DepthFirst(root))
        {
            if ((!string.IsNullOrEmpty(element.ProgressId) && element.ProgressId == id) || element.Id == id)
            {
                return element;
            }
        }

        return null;
    }

    public ICourseElement? GetElementById(string? id) => GetElementById(id, _course);

    public string? GetParameter(string? key, bool useDefaultIfUnset)
    {
        if (_course is null)
        {
            return null;
        }

        var value = _course.GetParameter(key, useDefaultIfUnset);
        return value is null && useDefaultIfUnset ? _course.GetDefaultParameter(key) : value;
    }

    public string? GetParameter(string? key) => GetParameter(key, false);

    /// <summary>The course's JSON default, or null without a course.</summary>
    public string? GetDefaultParameter(string? key) => _course?.GetDefaultParameter(key);

    public ICourseModule? GetProgressRedirectModule(ICourseModule? module)
    {
        var id = module?.GetParameter(RedirectProgressModuleKey, true);
        return string.IsNullOrEmpty(id) ? null : GetElementById(id) as ICourseModule;
    }

    public void Restore(string? json) => RestoreWithJson(_course, json);

    public string? Suspend() => SuspendToJson(_course);

    /// <summary>The subtree breadth first: the root, then each element's children in order.</summary>
    public IReadOnlyList<ICourseElement> GetElementTree(ICourseElement? root)
    {
        var tree = new List<ICourseElement>();
        if (root is null)
        {
            return tree;
        }

        tree.Add(root);
        for (var i = 0; i < tree.Count; i++)
        {
            tree.AddRange(tree[i].GetChildren());
        }

        return tree;
    }

    /// <summary>The suspend text of a subtree, or null for a null root.</summary>
    public string? SuspendToJson(ICourseElement? root)
    {
        if (root is null)
        {
            return null;
        }

        var entries = new List<KeyValuePair<string, IEnumerable<KeyValuePair<string, string?>>>>();
        foreach (var element in GetElementTree(root))
        {
            // An element without any id could never be found again on restore.
            if (element.Suspend() is { } pairs && SaveId(element) is { } id)
            {
                entries.Add(new(id, pairs));
            }
        }

        return _courseParser.CreateSuspendData(entries);
    }

    /// <summary>Clears every runtime map of the subtree, then restores each member onto the element it names.</summary>
    public void RestoreWithJson(ICourseElement? root, string? json)
    {
        foreach (var element in GetElementTree(root))
        {
            element.Restore(null);
        }

        var entries = _courseParser.ParseSuspendData(json);
        if (entries is null || root is null)
        {
            return;
        }

        var byId = IndexById(root);
        foreach (var (id, pairs) in entries)
        {
            if (byId.TryGetValue(id, out var element))
            {
                element.Restore(pairs);
            }
        }
    }

    /// <summary>
    /// What <see cref="GetElementById(string, ICourseElement)"/> answers for every id of the subtree, built in one
    /// depth-first pass: an id maps to the first element that has it as its progress id or its id.
    /// </summary>
    private static Dictionary<string, ICourseElement> IndexById(ICourseElement root)
    {
        var index = new Dictionary<string, ICourseElement>(StringComparer.Ordinal);
        foreach (var element in CourseTree.DepthFirst(root))
        {
            if (!string.IsNullOrEmpty(element.ProgressId))
            {
                index.TryAdd(element.ProgressId, element);
            }

            if (element.Id is not null)
            {
                index.TryAdd(element.Id, element);
            }
        }

        return index;
    }

    /// <summary>
    /// Links every module with the modules that share its progress (through "redirect_progress_module", as JSON
    /// defaults only: no runtime parameters are loaded yet). Linking each module with its redirect module both ways
    /// and then reversing every module's links joins all modules connected by redirects, whatever the order, so the
    /// groups are found directly, in one pass over the modules.
    /// </summary>
    private void LinkCompletionGroups(ICourseModule[] modules)
    {
        var positions = new Dictionary<ICourseModule, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < modules.Length; i++)
        {
            positions.TryAdd(modules[i], i);
        }

        var parents = new int[modules.Length];
        for (var i = 0; i < parents.Length; i++)
        {
            parents[i] = i;
        }

        int Find(int i)
        {
            while (parents[i] != i)
            {
                parents[i] = parents[parents[i]];
                i = parents[i];
            }

            return i;
        }

        for (var i = 0; i < modules.Length; i++)
        {
            var redirect = GetProgressRedirectModule(modules[i]);
            if (redirect is not null && !ReferenceEquals(redirect, modules[i]) && positions.TryGetValue(redirect, out var j))
            {
                parents[Find(i)] = Find(j);
            }
        }

        var groups = new Dictionary<int, List<ICourseModule>>();
        for (var i = 0; i < modules.Length; i++)
        {
            var root = Find(i);
            if (!groups.TryGetValue(root, out var group))
            {
                groups[root] = group = [];
            }

            group.Add(modules[i]);
        }

        foreach (var group in groups.Values)
        {
            if (group.Count < 2)
            {
                continue;
            }

            foreach (var module in group)
            {
                if (module is CourseModule known)
                {
                    known.SetCompletionGroup(group);
                }
                else
                {
                    foreach (var other in group)
                    {
                        module.AddCompletionLinkedModule(other);
                    }
                }
            }
        }
    }

    private static string? SaveId(ICourseElement element) =>
        string.IsNullOrEmpty(element.ProgressId) ? element.Id : element.ProgressId;
}
