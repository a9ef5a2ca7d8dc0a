using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;

namespace Quorvel.Records;

/// <summary>
/// The parts that every statement producer shares: verbs, activities, texts, the default extensions, context
/// activities, element paths and the chaining of course statements.
/// </summary>
public static class TinCanHelper
{
    /// <summary>Course parameter that holds the id of the course's last statement.</summary>
    public const string LastStatementParameter = "last-course-statement-id";

    private const int KnownNames = 256;
    private const int DefaultExtensionsRoom = 16;

    [ThreadStatic]
    private static Dictionary<(string?, string, string?), string>? _knownNames;

    private static readonly ContextLocal<HashSet<string>> SkippedProfileKeys = new(() => new(StringComparer.Ordinal));

    // The last course statement made in this run, per course: a reset or restore of the course's saved state
    // rewrites its parameters, but not the statements already made.
    private static readonly ContextLocal<Dictionary<string, string>> LastMadeInRun = new(() => new(StringComparer.Ordinal));

    /// <exception cref="StatementBuildException">The id is not an absolute IRI.</exception>
    public static Verb CreateVerb(string id, string? display) => new(id) { display = CreateText(display) };

    /// <exception cref="StatementBuildException">The id is not an absolute IRI.</exception>
    public static Activity CreateActivity(string id) => new(id);

    public static LanguageMap CreateText(string? text)
    {
        var map = new LanguageMap();
        map.Add("en-US", text);
        return map;
    }

    /// <summary>
    /// The identifier text <paramref name="uriRoot"/> + <paramref name="folder"/> + <paramref name="name"/>. Every
    /// statement names the same verbs, targets and extension keys under the same root again, so the last few hundred
    /// keep their text.
    /// </summary>
    public static string UnderRoot(string? uriRoot, string folder, string? name)
    {
        var known = _knownNames ??= [];
        if (known.TryGetValue((uriRoot, folder, name), out var text))
        {
            return text;
        }

        if (known.Count >= KnownNames)
        {
            known.Clear();
        }

        return known[(uriRoot, folder, name)] = uriRoot + folder + name;
    }

    /// <summary>The element's progress id when it has one, else its id; null for no element.</summary>
    public static string? GetElementId(ICourseElement? element) =>
        element is null ? null : string.IsNullOrEmpty(element.ProgressId) ? element.Id : element.ProgressId;

    /// <summary>The ids from the top of the element's parent chain down to the element, joined by "/".</summary>
    public static string GetPathForElement(ICourseElement? element)
    {
        var ids = new List<string?>();
        for (var e = element; e is not null; e = e.Parent)
        {
            ids.Add(GetElementId(e));
        }

        ids.Reverse();
        return string.Join("/", ids);
    }

    /// <summary>The extensions every statement carries, in their order, keyed under the root.</summary>
    public static OrderedDictionary<string, object?> CreateDefaultExtensionsMap(ICourseElement? element, string? uriRoot)
    {
        var manager = ACourseManager.Instance;
        // Room for the defaults, the chaining id and a statement's own few, so that the map does not grow step by step.
        var map = new OrderedDictionary<string, object?>(DefaultExtensionsRoom, StringComparer.Ordinal)
        {
            [UnderRoot(uriRoot, "extensions/", "progress")] = manager?.Progress ?? 0f,
        };
        if (LauncherTrackingValues.HostedUrl is { Length: > 0 } hosted)
        {
            map[UnderRoot(uriRoot, "extensions/", "hosted-url")] = hosted;
        }

        if (LauncherTrackingValues.TracksLocation)
        {
            if (LauncherTrackingValues.UserIp is { Length: > 0 } ip)
            {
                map[UnderRoot(uriRoot, "extensions/", "user-ip")] = ip;
            }

            if (LauncherTrackingValues.UserLocation is { } location)
            {
                map[UnderRoot(uriRoot, "extensions/", "user-location")] = location;
            }
        }

        map[UnderRoot(uriRoot, "extensions/", "binary-version")] = Application.Version;
        map[UnderRoot(uriRoot, "extensions/", "plinth-version")] = Application.EngineVersion;
        if (ModuleOf(element)?.GetParameter("guid") is { Length: > 0 } guid)
        {
            map[UnderRoot(uriRoot, "extensions/", "module-registration")] = guid;
        }

        AddHostProfile(map);
        if (manager is not null)
        {
            map[UnderRoot(uriRoot, "extensions/", "course-engagement-time")] = manager.GetTotalCourseTime();
        }

        return map;
    }

    /// <summary>
    /// Parent: the element; grouping: the element and each element above it; plus one "groups/" entry per
    /// comma-separated part of the element's "groups" parameter. The category list starts empty.
    /// </summary>
    /// <exception cref="StatementBuildException">The root and a path do not make an absolute IRI.</exception>
    public static ContextActivities CreateContextActivities(ICourseElement? element, string? uriRoot)
    {
        var activities = new ContextActivities();
        if (element is null)
        {
            return activities;
        }

        activities.parent.Add(CreateActivity(uriRoot + GetPathForElement(element)));
        for (var e = element; e is not null; e = e.Parent)
        {
            activities.grouping.Add(CreateActivity(uriRoot + GetPathForElement(e)));
        }

        if (element.GetParameter("groups", true) is { Length: > 0 } groups)
        {
            foreach (var group in groups.Replace(" ", "", StringComparison.Ordinal).Split(','))
            {
                activities.grouping.Add(CreateActivity(uriRoot + "groups/" + group));
            }
        }

        return activities;
    }

    /// <summary>
    /// Chains course statements: the course's "last-course-statement-id" becomes this statement's id, and the one it
    /// held, when any, is added as the extension of that name. Once the run made a statement of the course, that one is
    /// the previous, whatever the course's saved state was reset or restored to meanwhile.
    /// </summary>
    public static void AddPreviousStatementStampsToExtensions(IDictionary<string, object?>? extensionsMap, string? currentStatementId, string? uriRoot)
    {
        var manager = ACourseManager.Instance;
        if (extensionsMap is null || manager is null || string.IsNullOrEmpty(currentStatementId))
        {
            return;
        }

        var course = manager.GetCourse()?.Id ?? string.Empty;
        var previous = LastMadeInRun.Value.TryGetValue(course, out var made) ? made : manager.GetParameter(LastStatementParameter);
        LastMadeInRun.Value[course] = currentStatementId;
        manager.SetParameter(LastStatementParameter, currentStatementId);
        if (!string.IsNullOrEmpty(previous))
        {
            extensionsMap[UnderRoot(uriRoot, "extensions/", LastStatementParameter)] = previous;
        }
    }

    /// <summary>Forgets the statements made in this run, as at the start of a run.</summary>
    internal static void ResetRun() => LastMadeInRun.Value.Clear();

    /// <summary>The learner's e-mail: the id when it holds "@", else the id at the learner mail domain.</summary>
    public static string GetEmailForUsername(string? username) =>
        username is not null && username.Contains('@', StringComparison.Ordinal) ? username : username + "@" + TrackingSettings.LearnerMailDomain;

    private static ICourseModule? ModuleOf(ICourseElement? element)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e is ICourseModule module)
            {
                return module;
            }
        }

        return null;
    }

    /// <summary>
    /// The host page's profile entries, whose keys must be absolute IRIs; an entry whose key is not is skipped (and
    /// said once), since it would make every statement of the run unbuildable.
    /// </summary>
    private static void AddHostProfile(OrderedDictionary<string, object?> map)
    {
        if (TarnHelperBase.LmsUserProfile is not { } profile)
        {
            return;
        }

        foreach (var (key, value) in profile)
        {
            if (Iri.TryParse(key, out _))
            {
                map[key] = value;
            }
            else if (SkippedProfileKeys.Value.Add(key))
            {
                Log.Warning("A learner profile key from the host page is not an absolute IRI and is left out of statements: " + key);
            }
        }
    }
}
