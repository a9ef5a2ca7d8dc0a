using System.Text;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

/// <summary>
/// One sender per learning record store: its base address and Basic credentials, and the values that every statement
/// of the run shares (registration, learner id, host-page data). Statements go out through the download queue as
/// form posts that carry the headers as form fields, so that a failed one can wait in the offline store.
/// </summary>
public class TinCanManager
{
    /// <summary>The version the transport announces; statements themselves are written as "1.0.1".</summary>
    public const string TransportVersion = "1.0.0";

    private static readonly ContextLocal<HashSet<string>> WarnedHosts = new(() => new(StringComparer.OrdinalIgnoreCase));

    private static readonly ContextLocal<string?> RegistrationSlot = new();
    private static readonly ContextLocal<string?> StoredUsernameSlot = new();
    private static readonly ContextLocal<string?> TargetSlot = new();
    private static readonly ContextLocal<object?> DemographicsSlot = new();
    private static readonly ContextLocal<object?> UserInfoSlot = new();
    private static readonly ContextLocal<object?> InstitutionSlot = new();
    private static readonly ContextLocal<IReadOnlyDictionary<string, object?>?> OriginActorSlot = new();
    private static readonly ContextLocal<string?> OriginRegistrationSlot = new();
    private static readonly ContextLocal<Func<DateTime>> ClockSlot = new(() => () => DateTime.UtcNow);
    private static readonly ContextLocal<Func<string>> IdSourceSlot = new(() => GuidHelper.CreateGuid);

    public TinCanManager(string? uri, string? username, string? password)
    {
        EndpointUri = uri;
        EndpointUsername = username;
        EndpointPassword = password;
        if (string.IsNullOrEmpty(registration))
        {
            registration = IdSource();
        }

        WarnIfPlainHttp(uri);
    }

    /// <summary>The run's registration, made by the first sender of the run.</summary>
    public static string? registration { get => RegistrationSlot.Value; set => RegistrationSlot.Value = value; }

    /// <summary>The learner id to use as the actor's name, when the launcher or the host page knows one.</summary>
    public static string? StoredUsername { get => StoredUsernameSlot.Value; set => StoredUsernameSlot.Value = value; }

    /// <summary>The deployment target the host page names ("live", or a name containing "dev").</summary>
    public static string? Target { get => TargetSlot.Value; set => TargetSlot.Value = value; }

    public static object? Demographics { get => DemographicsSlot.Value; set => DemographicsSlot.Value = value; }

    public static object? UserInfo { get => UserInfoSlot.Value; set => UserInfoSlot.Value = value; }

    public static object? Institution { get => InstitutionSlot.Value; set => InstitutionSlot.Value = value; }

    /// <summary>The actor the host page wants statements to carry in place of this system's own.</summary>
    public static IReadOnlyDictionary<string, object?>? OriginActor { get => OriginActorSlot.Value; set => OriginActorSlot.Value = value; }

    /// <summary>The registration the host page wants statements to carry in place of the run's own.</summary>
    public static string? OriginRegistration { get => OriginRegistrationSlot.Value; set => OriginRegistrationSlot.Value = value; }

    /// <summary>The clock of statement timestamps; replaceable so that tests compare fixed texts.</summary>
    public static Func<DateTime> Clock { get => ClockSlot.Value; set => ClockSlot.Value = value; }

    /// <summary>The source of statement ids and the registration; replaceable so that tests compare fixed texts.</summary>
    public static Func<string> IdSource { get => IdSourceSlot.Value; set => IdSourceSlot.Value = value; }

    /// <summary>Base address of the store, ending in "/".</summary>
    public string? EndpointUri { get; set; }

    public string? EndpointUsername { get; set; }

    public string? EndpointPassword { get; set; }

    /// <summary>A statement of now, by the learner, with a new id and the run's registration.</summary>
    public Statement GetDefaultStatement(string? userName, string? userEmail) => new()
    {
        timestamp = Clock(),
        actor = new Agent { name = userName, mbox = "mailto:" + userEmail },
        id = IdSource(),
        context = new Context { registration = registration, contextActivities = new ContextActivities() },
    };

    /// <summary>
    /// Puts the host page's actor and registration in place of the statement's own, keeping the own ones as the
    /// extensions "internal-actor" and "internal-registration" when an extensions dictionary is given.
    /// </summary>
    /// <exception cref="StatementBuildException">The host page's actor has an account whose home page is not an IRI.</exception>
    public void FinalizeStatement(Statement statement, IDictionary<string, object?>? extensionsMap, string? uriRoot)
    {
        ArgumentNullException.ThrowIfNull(statement);
        if (OriginActor is not null)
        {
            if (extensionsMap is not null)
            {
                extensionsMap[uriRoot + "extensions/internal-actor"] = statement.actor?.ToJObject();
            }

            statement.actor = new Agent(OriginActor);
        }

        if (!string.IsNullOrEmpty(OriginRegistration))
        {
            if (extensionsMap is not null)
            {
                extensionsMap[uriRoot + "extensions/internal-registration"] = registration;
            }

            statement.context ??= new Context();
            statement.context.registration = OriginRegistration;
        }
    }

    public void SendStatement(Statement statement, string? method, bool shouldCache) => SendStatement(statement, null, method, shouldCache);

    /// <summary>Sends the statement's text; a statement that gives no text is dropped without a request.</summary>
    public void SendStatement(Statement statement, Action<WebRequest>? callback, string? method, bool shouldCache)
    {
        ArgumentNullException.ThrowIfNull(statement);
        if (statement.ToJSON() is { } text)
        {
            SendStatement(text, callback, method, shouldCache);
        }
    }

    /// <summary>
    /// Posts the text to <see cref="EndpointUri"/> + "statements?method=" + method (POST when empty) as the form
    /// "Authorization", "Content-Type", "X-Experience-API-Version", "content"; a cached one as a stored request that
    /// waits in the offline store until delivered, else as a plain one.
    /// </summary>
    public void SendStatement(string text, Action<WebRequest>? callback, string? method, bool shouldCache)
    {
        ArgumentNullException.ThrowIfNull(text);
        callback ??= OnDownloadFinished;
        if (string.IsNullOrEmpty(method))
        {
            method = "POST";
        }

        var form = CreateForm(text);
        var url = StatementsUrl(method);
        if (shouldCache)
        {
            DownloadQueue.Instance.DownloadAndUseCache(url, callback, form, DownloadQueue.defaultPriority);
        }
        else
        {
            DownloadQueue.Instance.Download(url, callback, form);
        }
    }

    /// <summary>The store's address for statements sent with <paramref name="method"/>.</summary>
    internal string StatementsUrl(string method) => EndpointUri + "statements?method=" + method;

    /// <summary>The alternate-syntax form of one statement text: credentials, content type, version, content.</summary>
    internal WebForm CreateForm(string text)
    {
        var form = new WebForm();
        form.AddField("Authorization", "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(EndpointUsername + ":" + EndpointPassword)));
        form.AddField("Content-Type", "application/json");
        form.AddField("X-Experience-API-Version", TransportVersion);
        form.AddField("content", text);
        return form;
    }

    /// <summary>The default callback: a network failure is logged with its error text; HTTP answers are the queue's.</summary>
    public void OnDownloadFinished(WebRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.IsNetworkError)
        {
            Log.Error("TinCan error: " + request.Error);
        }
    }

    /// <summary>Credentials to a store over plain http travel readable on the way; said once per host, loopback excepted.</summary>
    private static void WarnIfPlainHttp(string? uri)
    {
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttp || address.IsLoopback)
        {
            return;
        }

        if (WarnedHosts.Value.Add(address.Host))
        {
            Log.Warning("The learning record store at " + address.Host + " is reached over plain http; its credentials travel unencrypted.");
        }
    }
}
