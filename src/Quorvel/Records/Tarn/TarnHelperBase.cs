using System.Globalization;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Records;

/// <summary>
/// The learner data that a host page or the learner-data service supplies, held as the run's state: the
/// learning-management variables, the demographics answers, the completion flags and the completion time. The
/// component receives the host document (see the partial part that applies it).
/// </summary>
public partial class TarnHelperBase : Component
{
    private static readonly ContextLocal<Dictionary<string, string?>> Variables = new(() => new(StringComparer.Ordinal));
    private static readonly ContextLocal<List<IDemographicsElement>> Demographics = new(() => []);
    private static readonly ContextLocal<string?> DataUrlOverride = new();
    private static readonly ContextLocal<bool> ReportedNoPages = new();

    /// <summary>The deployment setting of the pages' base address (ending in "/"); empty means no pages.</summary>
    public const string DataUrlKey = "tarnDataUrl";

    private static readonly ContextLocal<bool> MultipleInstancesSlot = new();
    private static readonly ContextLocal<bool> MockLmsSlot = new(() => true);
    private static readonly ContextLocal<bool> CompletedSlot = new();
    private static readonly ContextLocal<string?> UserIdSlot = new();
    private static readonly ContextLocal<string?> GroupIdSlot = new();
    private static readonly ContextLocal<bool> ReceivedDataSlot = new();
    private static readonly ContextLocal<IReadOnlyDictionary<string, object?>?> LmsUserProfileSlot = new();
    private static readonly ContextLocal<TrackingEndpoint?> XapiOverrideSlot = new();
    private static readonly ContextLocal<int> RecertificationCountSlot = new();
    private static readonly ContextLocal<string?> EmailSlot = new();
    private static readonly ContextLocal<string?> FirstNameSlot = new();
    private static readonly ContextLocal<string?> LastNameSlot = new();
    private static readonly ContextLocal<string?> CourseIdSlot = new();
    private static readonly ContextLocal<string?> RoleSlot = new();
    private static readonly ContextLocal<string?> StatementOverrideIdSlot = new();
    private static readonly ContextLocal<IReadOnlyDictionary<string, object?>?> OriginActorSlot = new();
    private static readonly ContextLocal<string?> OriginRegistrationSlot = new();
    private static readonly ContextLocal<int> CountSlot = new();
    private static readonly ContextLocal<string?> SuspendDataSlot = new();
    private static readonly ContextLocal<long> CompletionTimestampSlot = new();

    /// <summary>The pages' base address: the host document's, else the deployment setting; no built-in address.</summary>
    public static string DataUrl
    {
        get => DataUrlOverride.Value ?? DeploymentSettings.GetText(DataUrlKey) ?? string.Empty;
        internal set => DataUrlOverride.Value = value;
    }

    /// <summary>The learner may hold several certificates: the certificate address names the completion time.</summary>
    public static bool MultipleInstances { get => MultipleInstancesSlot.Value; internal set => MultipleInstancesSlot.Value = value; }

    /// <summary>The certificate page, with "?timestamp=N&amp;multiple=true" for multiple instances after a completion.</summary>
    public static string GetCertificateUrl() =>
        DataUrl + "certificate" + (MultipleInstances && CompletionTimestamp > 0
            ? "?timestamp=" + CompletionTimestamp.ToString(CultureInfo.InvariantCulture) + "&multiple=true"
            : string.Empty);

    public static string GetSurveyUrl() => DataUrl + "survey";

    public static string GetResourcesUrl() => DataUrl + "resources";

    public static void SendCertificate() => OpenPage(GetCertificateUrl());

    public static void LoadSurvey() => OpenPage(GetSurveyUrl());

    public static void LoadResources() => OpenPage(GetResourcesUrl());

    /// <summary>
    /// True when no learner-data service supplies learner data; test it before using the learner state. True until a
    /// host document says "mock_lms" false, so that nothing waits for a service that was never named.
    /// </summary>
    public static bool MockLms { get => MockLmsSlot.Value; internal set => MockLmsSlot.Value = value; }

    /// <summary>The learner-data service reports the course as already completed.</summary>
    public static bool Completed { get => CompletedSlot.Value; internal set => CompletedSlot.Value = value; }

    /// <summary>The learner id the host page supplied; null when none.</summary>
    public static string? UserId { get => UserIdSlot.Value; internal set => UserIdSlot.Value = value; }

    /// <summary>The learner's group id from the host page; null when none.</summary>
    public static string? GroupId { get => GroupIdSlot.Value; internal set => GroupIdSlot.Value = value; }

    /// <summary>The learner-data service has delivered the learner's data.</summary>
    public static bool ReceivedData { get => ReceivedDataSlot.Value; internal set => ReceivedDataSlot.Value = value; }

    /// <summary>The host page's learner profile entries, each key an absolute IRI, added to every statement; null when none.</summary>
    public static IReadOnlyDictionary<string, object?>? LmsUserProfile { get => LmsUserProfileSlot.Value; internal set => LmsUserProfileSlot.Value = value; }

    /// <summary>The learning record store the host page names in place of the course's; null when none.</summary>
    public static TrackingEndpoint? XapiOverride { get => XapiOverrideSlot.Value; internal set => XapiOverrideSlot.Value = value; }

    /// <summary>How often the learner has recertified, from the learner-data service; 0 until it says.</summary>
    public static int RecertificationCount { get => RecertificationCountSlot.Value; internal set => RecertificationCountSlot.Value = value; }

    /// <summary>The learner's e-mail, first and last name, course id and role from the learner-data service; null until it says.</summary>
    public static string? Email { get => EmailSlot.Value; internal set => EmailSlot.Value = value; }

    public static string? FirstName { get => FirstNameSlot.Value; internal set => FirstNameSlot.Value = value; }

    public static string? LastName { get => LastNameSlot.Value; internal set => LastNameSlot.Value = value; }

    public static string? CourseId { get => CourseIdSlot.Value; internal set => CourseIdSlot.Value = value; }

    public static string? Role { get => RoleSlot.Value; internal set => RoleSlot.Value = value; }

    /// <summary>The learner id statements carry in place of <see cref="UserId"/>, when the host names one.</summary>
    public static string? StatementOverrideId { get => StatementOverrideIdSlot.Value; internal set => StatementOverrideIdSlot.Value = value; }

    /// <summary>The actor and registration the host page wants statements to carry.</summary>
    public static IReadOnlyDictionary<string, object?>? OriginActor { get => OriginActorSlot.Value; internal set => OriginActorSlot.Value = value; }

    public static string? OriginRegistration { get => OriginRegistrationSlot.Value; internal set => OriginRegistrationSlot.Value = value; }

    /// <summary>The host's start value of the suspend-post counter; -1 when the host gave none.</summary>
    public static int Count { get => CountSlot.Value; internal set => CountSlot.Value = value; }

    /// <summary>The suspend JSON the host supplied as the storage's first document; null when none.</summary>
    public static string? SuspendData { get => SuspendDataSlot.Value; internal set => SuspendDataSlot.Value = value; }

    /// <summary>The three parts of the host's record-store override, as received.</summary>
    public static string? TinCanEndpointOverride => XapiOverride?.Uri;

    public static string? TinCanUsernameOverride => XapiOverride?.Username;

    public static string? TinCanPasswordOverride => XapiOverride?.Password;

    /// <summary>The course completion time, in whole seconds since 1970-01-01 UTC; 0 until set.</summary>
    internal static long CompletionTimestamp { get => CompletionTimestampSlot.Value; private set => CompletionTimestampSlot.Value = value; }

    /// <summary>The learning-management variable of that id, or null when absent.</summary>
    public static string? GetVariableValue(string? id) =>
        id is not null && Variables.Value.TryGetValue(id, out var value) ? value : null;

    /// <summary>The first demographics answer whose question id equals <paramref name="id"/> exactly, or null.</summary>
    public static IDemographicsElement? GetDemographicElement(string? id) =>
        Demographics.Value.Find(d => string.Equals(d.QuestionId, id, StringComparison.Ordinal));

    /// <summary>A profile under <paramref name="id"/> with the host's learner fields: group, course, names, e-mail and role.</summary>
    public static UserProfile LearnerProfile(string? id) => new(id)
    {
        Group = GroupId,
        Course = CourseId,
        FirstName = FirstName,
        LastName = LastName,
        Email = Email,
        Role = Role,
    };

    /// <summary>The host names a whole record-store override: address, user name and password.</summary>
    public static bool HasTinCanOverride() => XapiOverride is { IsComplete: true };

    /// <summary>Keeps the course completion time (whole seconds since 1970-01-01 UTC) for the certificate page.</summary>
    public static void SetCompletionTimestamp(long seconds) => CompletionTimestamp = seconds;

    /// <summary>Stores a supplied variable, replacing an earlier value.</summary>
    internal static void SetVariable(string id, string? value) => Variables.Value[id] = value;

    /// <summary>Appends a supplied demographics answer.</summary>
    internal static void AddDemographicElement(IDemographicsElement element) => Demographics.Value.Add(element);

    /// <summary>Forgets all learner state, as at the start of a run.</summary>
    internal static void Reset()
    {
        Variables.Value.Clear();
        Demographics.Value.Clear();
        MockLms = true;
        StoredJson = null;
        PendingHostDocument = null;
        Slot.Registered = null;
        (StatementOverrideId, OriginActor, OriginRegistration, Count, SuspendData) = (null, null, null, 0, null);
        Completed = false;
        CompletionTimestamp = 0;
        UserId = null;
        GroupId = null;
        RecertificationCount = 0;
        (Email, FirstName, LastName, CourseId, Role) = (null, null, null, null, null);
        ReceivedData = false;
        LmsUserProfile = null;
        XapiOverride = null;
        MultipleInstances = false;
        DataUrlOverride.Value = null;
        ReportedNoPages.Value = false;
    }

    /// <summary>Opens a page of the service in the browser, only under an http(s) base address.</summary>
    private static void OpenPage(string url)
    {
        if (!Uri.TryCreate(DataUrl, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps))
        {
            if (!ReportedNoPages.Value)
            {
                ReportedNoPages.Value = true;
                Log.Warning("The learner-data service has no http(s) page address; its pages are not opened.");
            }

            return;
        }

        WebHelper.LoadUrl(url, false);
    }
}
