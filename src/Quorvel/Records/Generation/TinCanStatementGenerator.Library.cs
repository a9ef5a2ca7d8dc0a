using System.Collections;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;

namespace Quorvel.Records;

/// <summary>The rows of the library, sign-in, links, questionnaire sets and data sent by activities.</summary>
public partial class TinCanStatementGenerator
{
    /// <summary>What replaces a secret in a reported error.</summary>
    public const string Redacted = "[redacted]";

    private static readonly string[] SecretWords = ["password", "token", "secret"];

    public Statement? CreateQuestionnaireSetStatement(ICourseElement? element, AtriumQuestionnaireSet? set) =>
        set is null ? null : GetStatement(element, "completedset", "completed set", "questionnaire", "questionnaireset", set.Id, set.Id, [new("questionnaire-set", set.ToJsonObject())]);

    public Statement? CreateCourseSelectedStatement(string? courseId, string? courseName) =>
        LibraryStatement(MadeUpElement(courseId, courseName), "courseselected", "selected course", courseName);

    /// <summary>The switch to a course, named as the catalogue names it, else "Library".</summary>
    public Statement? CreateCourseSwitchedStatement(string? courseId)
    {
        var name = LauncherTrackingValues.CourseName(courseId) ?? LibraryTracking.LibraryCourseName;
        return LibraryStatement(MadeUpElement(courseId, name), "courseswitched", "switched course", name);
    }

    public Statement? CreateLogOutStatement(string? courseId, string? courseName) =>
        LibraryStatement(MadeUpElement(courseId, courseName), "logout", "logged out", courseName);

    public Statement? CreateLibraryOpenedStatement(string? courseId, string? courseName) =>
        LibraryStatement(MadeUpElement(courseId, courseName), "openlibrary", "opened library", courseName);

    public Statement? CreateLogInStatement() => SignInStatement("login", "logged in", null);

    /// <summary>The failed sign-in with the message the page showed: never the typed password or a token.</summary>
    public Statement? CreateLogInFailedStatement(string? error) =>
        SignInStatement("loginfailed", "failed to log in", [new("error", ShownMessage(error))]);

    public Statement? CreateVaneTransitionStatement(string? pageFrom, string? pageTo) =>
        SignInStatement("vanetransition", "changed pages in vane", [new("page-from", pageFrom), new("page-to", pageTo)]);

    public Statement? CreateSignupStatement() => SignInStatement("signup", "signed up", null);

    /// <summary>
    /// The failed sign-up with its field errors; the value under every key naming a password, token or secret is
    /// replaced. An error that is not plain JSON data fails the statement rather than being written.
    /// </summary>
    public Statement? CreateSignupFailedStatement(object? error) =>
        SignInStatement("signupfailed", "failed to sign up", [new("error", RedactSecrets(error))]);

    /// <summary>A link opened, inside the course named by the event when it names one fully, else in the running topic.</summary>
    public Statement? CreateLinkOpenStatement(IEvent evt, ICourseElement? currentElement)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var url = evt.GetParameter<string>("url");
        var courseId = evt.GetParameter<string>("course-id");
        var courseName = evt.GetParameter<string>("course-name");
        var element = !string.IsNullOrEmpty(courseId) && !string.IsNullOrEmpty(courseName) ? MadeUpElement(courseId, courseName) : currentElement;
        return GetStatement(element, "linkopened", "opened link", null, "link", "Link", url, [new("url", url)]);
    }

    /// <summary>Data an activity sends, with its own verb and type; its element, else the running topic's or the course.</summary>
    public Statement? CreateSendDataStatement(IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        return GetStatement(
            evt.GetParameter<ICourseElement>("element"),
            evt.GetParameter<string>("verb"),
            evt.GetParameter<string>("verb-description"),
            null,
            evt.GetParameter<string>("activity-type"),
            null,
            evt.GetParameter<string>("activity-description"),
            [new("data", evt["data"])]);
    }

    /// <summary>
    /// The message a failed sign-in shows: a JSON answer's "message", else its "error", else the text itself.
    /// </summary>
    internal static string? ShownMessage(string? error)
    {
        if (JsonCodec.DecodeObject(error ?? "") is { } answer)
        {
            if (answer.TryGetValue("message", out var message) && message is string shown)
            {
                return shown;
            }

            if (answer.TryGetValue("error", out var inner) && inner is string text)
            {
                return text;
            }
        }

        return error;
    }

    /// <summary>A copy of the error with every value under a secret-naming key replaced; anything but plain data is kept, to fail the writing.</summary>
    internal static object? RedactSecrets(object? error) => error switch
    {
        IDictionary<string, object?> map => new OrderedDictionary<string, object?>(
            map.Select(p => new KeyValuePair<string, object?>(p.Key, NamesSecret(p.Key) ? Redacted : RedactSecrets(p.Value))), StringComparer.Ordinal),
        IList list => list.Cast<object?>().Select(RedactSecrets).ToList(),
        _ => error,
    };

    private static bool NamesSecret(string key) => SecretWords.Any(word => key.Contains(word, StringComparison.OrdinalIgnoreCase));

    private static CourseElement MadeUpElement(string? id, string? name) => new() { Id = id, Name = name };

    private Statement? GetLibraryStatement(IEvent evt) => (evt.EventType, evt.Action) switch
    {
        ("atrium", "select-course") => CreateCourseSelectedStatement(evt.GetParameter<string>("course-id"), evt.GetParameter<string>("course-name")),
        ("atrium", "switch-course") => CreateCourseSwitchedStatement(evt.GetParameter<string>("course-id")),
        ("atrium", "log-out-tracking") => CreateLogOutStatement(evt.GetParameter<string>("course-id"), evt.GetParameter<string>("course-name")),
        ("atrium", "open-library") => CreateLibraryOpenedStatement(evt.GetParameter<string>("course-id"), evt.GetParameter<string>("course-name")),
        ("vane-login", "succeeded") => CreateLogInStatement(),
        ("vane-login", "failed") => CreateLogInFailedStatement(evt.GetParameter<string>("error")),
        ("vane-login", "vane-transition") => CreateVaneTransitionStatement(evt.GetParameter<string>("page-from"), evt.GetParameter<string>("page-to")),
        ("vane-signup", "succeeded") => CreateSignupStatement(),
        ("vane-signup", "failed") => CreateSignupFailedStatement(evt["error"]),
        _ => null,
    };

    private Statement? LibraryStatement(ICourseElement element, string verbId, string verbDescription, string? description) =>
        GetStatement(element, verbId, verbDescription, null, "course", null, description, null);

    private Statement? SignInStatement(string verbId, string verbDescription, KeyValuePair<string, object?>[]? extensions) =>
        GetStatement(MadeUpElement(LibraryTracking.LibraryCourseId, LibraryTracking.LibraryCourseName), verbId, verbDescription, null, "course", null, LibraryTracking.LibraryCourseName, extensions);
}
