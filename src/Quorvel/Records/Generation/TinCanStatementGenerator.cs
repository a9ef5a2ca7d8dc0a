using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Records;

/// <summary>
/// Turns one tree event into at most one statement: which events are recorded, with which verb, object, context
/// category and extensions, all identifiers formed under one root. The generator builds; its sender sends.
/// </summary>
public partial class TinCanStatementGenerator
{
    private readonly TinCanManager _manager;
    private readonly Func<string?>? _usernameCallback;
    private readonly Func<string?>? _emailCallback;
    private readonly string? _uriRoot;
    private readonly bool _useLastCourseStatementId;

    public TinCanStatementGenerator(TinCanManager manager, Func<string?>? usernameCallback, Func<string?>? emailCallback, string? uriRoot, bool useLastCourseStatementId)
    {
        _manager = manager ?? throw new ArgumentNullException(nameof(manager));
        _usernameCallback = usernameCallback;
        _emailCallback = emailCallback;
        _uriRoot = uriRoot;
        _useLastCourseStatementId = useLastCourseStatementId;
    }

    /// <summary>The statement for the event, or null when the event is not recorded or its statement cannot be built.</summary>
    /// <param name="currentElement">The element of the running topic; null when no topic runs.</param>
    public Statement? GetStatementFromEvent(IEvent evt, ICourseElement? currentElement)
    {
        ArgumentNullException.ThrowIfNull(evt);
        return evt.EventType switch
        {
            "topic" when evt.Action is "started" or "completed" or "failed" or "timed-out" => StatusFromParameter(evt, "topic"),
            "module" when evt.Action is "started" or "completed" or "failed" or "resumed" or "restarted" => StatusFromParameter(evt, "module"),
            "course" when evt.Action is "completed" => StatusFromParameter(evt, "course"),
            "conversation" => GetConversationStatement(evt, currentElement),
            "questionnaire" when evt.Action is "send-set" => CreateQuestionnaireSetStatement(evt.GetParameter<ICourseElement>("element"), evt.GetParameter<Library.AtriumQuestionnaireSet>("set")),
            "link" when evt.Action is "open" => CreateLinkOpenStatement(evt, currentElement),
            "tincan" when evt.Action is "send-data" => CreateSendDataStatement(evt),
            "atrium" or "vane-login" or "vane-signup" => GetLibraryStatement(evt),
            _ => null,
        };
    }

    /// <summary>
    /// The common builder: a statement by the learner, now, with the verb and the object under the root, the
    /// default extensions, the chaining id when chaining is on, then the given extensions, and the context
    /// activities of the element. Without an element it is the running topic's, else the course's.
    /// </summary>
    /// <returns>The statement, or null when a part of it cannot be built (logged).</returns>
    public Statement? GetStatement(ICourseElement? element, string? verbId, string? verbDescription, string? category, string? targetType, string? targetSubId, string? targetDescription, IEnumerable<KeyValuePair<string, object?>>? extensions)
    {
        var manager = ACourseManager.Instance;
        if (element is null && manager is not null)
        {
            element = (ICourseElement?)manager.GetCurrentTopic()?.Topic ?? manager.GetCourse();
        }

        var chainedBefore = _useLastCourseStatementId ? manager?.GetParameter(TinCanHelper.LastStatementParameter) : null;
        try
        {
            var statement = _manager.GetDefaultStatement(GetUsername(), GetEmail());
            statement.verb = TinCanHelper.CreateVerb(TinCanHelper.UnderRoot(_uriRoot, "verbs/", verbId), verbDescription);
            var objectId = _uriRoot + TinCanHelper.GetPathForElement(element) + (string.IsNullOrEmpty(targetSubId) ? "" : "/" + targetSubId);
            statement.target = new Activity(objectId)
            {
                definition = new ActivityDefinition
                {
                    type = Iri.Parse(TinCanHelper.UnderRoot(_uriRoot, "targets/", targetType)),
                    description = TinCanHelper.CreateText(targetDescription),
                },
            };

            var map = TinCanHelper.CreateDefaultExtensionsMap(element, _uriRoot);
            if (_useLastCourseStatementId)
            {
                TinCanHelper.AddPreviousStatementStampsToExtensions(map, statement.id, _uriRoot);
            }

            foreach (var (key, value) in extensions ?? [])
            {
                map[TinCanHelper.UnderRoot(_uriRoot, "extensions/", key)] = value;
            }

            _manager.FinalizeStatement(statement, map, _uriRoot);
            var context = statement.context!;
            context.extensions = new Extensions(map);
            context.contextActivities = TinCanHelper.CreateContextActivities(element, _uriRoot);
            if (!string.IsNullOrEmpty(category))
            {
                context.contextActivities.category.Add(TinCanHelper.CreateActivity(TinCanHelper.UnderRoot(_uriRoot, "activities/", category)));
            }

            return statement;
        }
        catch (StatementBuildException e)
        {
            // A statement never sent must not become the course's last one.
            if (_useLastCourseStatementId && manager is not null)
            {
                manager.SetParameter(TinCanHelper.LastStatementParameter, chainedBefore);
            }

            Log.Warning("A learning record for \"" + verbId + "\" could not be built and is dropped: " + e.Message);
            return null;
        }
    }

    /// <summary>type + status as the verb ("modulecompleted"), "completed module" as its text, the element's name as the description.</summary>
    public Statement? CreateCourseStatusStatement(ICourseElement? element, string type, string status) =>
        GetStatement(element, type + status, status + " " + type, null, type, null, element?.Name, null);

    /// <summary>The course was opened in this run, with the launcher's device record (an empty one when there is none).</summary>
    public Statement? CreateCourseOpenedStatement(ICourseElement? course, IReadOnlyDictionary<string, object?>? platformData) =>
        GetStatement(course, "courseopened", "opened course", null, "course", null, course?.Name, [new("platform-data", platformData ?? new Dictionary<string, object?>())]);

    /// <summary>The host page's learner data for the course; each of the three only when set.</summary>
    public Statement? CreateUpdateProfileStatement(ICourseElement? course, object? demographics, object? userInfo, object? institution)
    {
        var profile = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        if (demographics is not null)
        {
            profile["demographics"] = demographics;
        }

        if (userInfo is not null)
        {
            profile["userinfo"] = userInfo;
        }

        if (institution is not null)
        {
            profile["institution"] = institution;
        }

        return GetStatement(course, "usercourseprofile", "updated user data", null, "course", null, course?.Id, [new("UserCourseProfile", profile)]);
    }

    public string? GetUsername() => _usernameCallback?.Invoke();

    /// <summary>The e-mail callback's value; else the username when it holds "@"; else the username at the learner mail domain.</summary>
    public string GetEmail() => _emailCallback?.Invoke() is { Length: > 0 } email ? email : TinCanHelper.GetEmailForUsername(GetUsername());

    private Statement? StatusFromParameter(IEvent evt, string type) =>
        evt.GetParameter<ICourseElement>(type) is { } element ? CreateCourseStatusStatement(element, type, evt.Action!) : null;
}
