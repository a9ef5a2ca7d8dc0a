using System.Globalization;
using Quorvel.Content;
using Quorvel.Conversation;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

/// <summary>
/// The learner-state form posts to the learner-data service ("tracking", "course_completion",
/// "set_activity_variable"), and a scene component that posts for one fixed activity. Nothing is posted without a
/// learner, without a course, for course "-1" or without a post address.
/// </summary>
public class TarnLogging : Component
{
    public const string InitEvent = "init";
    public const string StartEvent = "start";
    public const string CompletedEvent = "completed";

    /// <summary>The deployment setting of the posts' base address (ending in "/"); empty means no posts.</summary>
    public const string ApiUrlKey = "tarnApiUrl";

    /// <summary>The deployment setting of the service key sent as "TARN-Key"; never logged.</summary>
    public const string ServiceKeyKey = "tarnServiceKey";

    private static readonly ContextLocal<string?> ApiUrlOverride = new();
    private static readonly ContextLocal<string?> ServiceKeyOverride = new();
    private static readonly ContextLocal<bool> ReportedNoAddress = new();

    /// <summary>The activity this component posts for.</summary>
    public string activity = "testing";

    /// <summary>The posts' base address: the host document's or a test's, else the deployment setting.</summary>
    public static string ApiUrl
    {
        get => ApiUrlOverride.Value ?? DeploymentSettings.GetText(ApiUrlKey) ?? string.Empty;
        internal set => ApiUrlOverride.Value = value;
    }

    internal static string ServiceKey
    {
        get => ServiceKeyOverride.Value ?? DeploymentSettings.GetText(ServiceKeyKey) ?? string.Empty;
        set => ServiceKeyOverride.Value = value;
    }

    /// <summary>The current UTC time as "yyyy-MM-dd HH:mm:ss".</summary>
    public static string GetDateTime() => DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The "tracking" post of an activity's event.</summary>
    public static void SendLog(string? activityId, string? eventName)
    {
        if (Learner() is not { } learner)
        {
            return;
        }

        var form = learner.Form();
        form.AddField("activityid", activityId ?? string.Empty);
        form.AddField("eventname", eventName ?? string.Empty);
        form.AddField("groupid", learner.Group);
        form.AddField("datetime", GetDateTime());
        Post("tracking", form);
    }

    public static void StartActivity(string? activityId) => SendLog(activityId, StartEvent);

    public static void CompleteActivity(string? activityId) => SendLog(activityId, CompletedEvent);

    /// <summary>The "course_completion" post.</summary>
    public static void CompleteCourse()
    {
        if (Learner() is not { } learner)
        {
            return;
        }

        var form = learner.Form();
        form.AddField("groupid", learner.Group);
        form.AddField("datetime", GetDateTime());
        Post("course_completion", form);
    }

    /// <summary>One "set_activity_variable" post per conversation variable, in list order, with its current value.</summary>
    public static void SendConversationVariables(IEnumerable<Variable> variables, IRuntimeCourseTopic? topic)
    {
        ArgumentNullException.ThrowIfNull(variables);
        SendConversationVariables(variables.Select(v => new KeyValuePair<string, int>(v.Id, v.Value)), topic?.Topic);
    }

    /// <summary>One "set_activity_variable" post per variable, in order, for the topic's element (its progress id, else its id).</summary>
    public static void SendConversationVariables(IEnumerable<KeyValuePair<string, int>> variables, ICourseElement? topic)
    {
        ArgumentNullException.ThrowIfNull(variables);
        if (Learner() is not { } learner)
        {
            return;
        }

        var activityIdentifier = string.IsNullOrEmpty(topic?.ProgressId) ? topic?.Id ?? string.Empty : topic.ProgressId;
        foreach (var (id, value) in variables)
        {
            var form = learner.Form();
            form.AddField("groupid", learner.Group);
            form.AddField("activity_identifier", activityIdentifier);
            form.AddField("variable_id", id);
            form.AddField("value", value.ToString(CultureInfo.InvariantCulture));
            Post("set_activity_variable", form);
        }
    }

    public void SendInit() => SendLog(activity, InitEvent);

    public void SendStart() => StartActivity(activity);

    public void SendComplete() => CompleteActivity(activity);

    /// <summary>The answer of every post: not read.</summary>
    public static void OnTarnResponse(WebRequest request)
    {
        _ = request;
    }

    private static LearnerFields? Learner()
    {
        var (user, course, group) = (TarnHelperBase.UserId, TarnHelperBase.CourseId, TarnHelperBase.GroupId);
        if (TarnHelperBase.MockLms || string.IsNullOrEmpty(user) || string.IsNullOrEmpty(course) || course == "-1")
        {
            return null;
        }

        return new LearnerFields(user, course, string.IsNullOrEmpty(group) ? "-1" : group);
    }

    private static void Post(string name, WebForm form)
    {
        if (TryPostAddress(name, out var address))
        {
            DownloadQueue.Instance.Download(address, OnTarnResponse, form);
        }
    }

    /// <summary>The address of a post; false, said once per run, when no post address is set.</summary>
    internal static bool TryPostAddress(string name, out string address)
    {
        var root = ApiUrl;
        address = root + name;
        if (root.Length > 0)
        {
            return true;
        }

        if (!ReportedNoAddress.Value)
        {
            ReportedNoAddress.Value = true;
            Log.Warning("The learner-data service has no post address; its posts are skipped.");
        }

        return false;
    }

    /// <summary>The learner fields every post starts with, read once per post.</summary>
    private sealed record LearnerFields(string User, string Course, string Group)
    {
        public WebForm Form()
        {
            var form = new WebForm();
            form.AddField("TARN-Key", ServiceKey);
            form.AddField("userid", User);
            form.AddField("courseid", Course);
            return form;
        }
    }
}
