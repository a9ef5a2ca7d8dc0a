using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Records;

public partial class TarnHelperBase
{
    /// <summary>The name the host page addresses the helper by.</summary>
    public const string HelperObjectName = "TARN_Helper";

    /// <summary>The document a helper applies when no host has spoken: no learner-data service.</summary>
    public const string MockDocument = "{\"mock_lms\":\"true\"}";

    /// <summary>The host page's script that asks it to deliver its document again.</summary>
    public const string RequestScript = "if(typeof LMS !== 'undefined') { LMS.getTarnDataFromPlinth(); }";

    /// <summary>How long an empty host text waits before the page is asked again, in seconds.</summary>
    private const float RequestDelay = 0.1f;

    private static readonly ServiceSlot<TarnHelperBase> Slot = new();
    private static readonly ContextLocal<string?> StoredJsonSlot = new();
    private static readonly ContextLocal<string?> PendingHostDocumentSlot = new();

    /// <summary>The last host text received; null until the first one.</summary>
    internal static string? StoredJson { get => StoredJsonSlot.Value; private set => StoredJsonSlot.Value = value; }

    /// <summary>
    /// A trusted host document that stands in for the host page (the app's host-document option): the first helper
    /// applies it in place of the mock document. Null means no host.
    /// </summary>
    public static string? PendingHostDocument { get => PendingHostDocumentSlot.Value; set => PendingHostDocumentSlot.Value = value; }

    /// <summary>The helper that completed its set-up; a later one, while it lives, removes itself.</summary>
    internal static TarnHelperBase? InternalInstance => Slot.Registered;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Slot.HeldByAnother(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.KeepAcrossSceneLoads();
        if (StoredJson is not null)
        {
            return;
        }

        SceneObject.Name = HelperObjectName;
        Slot.Registered = this;
        ReceiveTarnData(PendingHostDocument ?? MockDocument);
    }

    /// <summary>Receives a host document; an empty one asks the host page again after a moment.</summary>
    public void ReceiveTarnData(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            StartRoutine(AskHostPage());
            return;
        }

        ReceivedData = true;
        StoredJson = text;
        object? parsed;
        try
        {
            parsed = JsonCodec.Deserialize(text);
        }
        catch (JsonParseException e)
        {
            // The text carries learner data: only the reader's position is logged.
            Log.Warning("The host document is not JSON (" + e.Message + "); it is ignored.");
            return;
        }

        if (parsed is IReadOnlyDictionary<string, object?> document)
        {
            HandleTarnData(document);
        }
        else
        {
            Log.Warning("Couldn't cast parsedObj to IDictionary " + (parsed?.GetType().Name ?? "null") + "   False");
        }
    }

    /// <summary>Applies a host document to the learner state, key by key; "mock_lms" true stops at once.</summary>
    public virtual void HandleTarnData(IReadOnlyDictionary<string, object?> document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.TryGetValue("mock_lms", out var mock) && HostValue.TryBool(mock, out var isMock))
        {
            MockLms = isMock;
            if (isMock)
            {
                SceneObject.Destroy(this);
                SceneObject.Destroy(SceneObject);
                return;
            }
        }

        ApplyLearner(document);
        ApplyVariables(document);
        Count = ReadCounter(document);
        SuspendData = ReadSuspendData(document);
    }

    private static void ApplyLearner(IReadOnlyDictionary<string, object?> document)
    {
        Text(document, "userid", v => UserId = v);
        Text(document, "tincan-statement-override-id", v => StatementOverrideId = v);
        if (document.TryGetValue("tincan-origin-actor", out var actor) && actor is IReadOnlyDictionary<string, object?> actorObject)
        {
            OriginActor = actorObject;
        }

        Text(document, "tincan-origin-registration", v => OriginRegistration = v);
        if (document.TryGetValue("recertification-count", out var recertifications) && HostValue.TryInt32(recertifications, out var count))
        {
            RecertificationCount = count;
        }

        Flag(document, "multiple-instances", v => MultipleInstances = v);
        Flag(document, "completed", v => Completed = v);
        Text(document, "groupid", v => GroupId = v);
        Text(document, "courseid", v => CourseId = v);
        Address(document, "data-url", v => DataUrl = v);
        Address(document, "api-url", v => TarnLogging.ApiUrl = v);
        Text(document, "firstname", v => FirstName = v);
        Text(document, "lastname", v => LastName = v);
        Text(document, "email", v => Email = v);
        if (document.TryGetValue("user-profile", out var profile))
        {
            LmsUserProfile = profile as IReadOnlyDictionary<string, object?>;
        }

        if (document.TryGetValue("demographics", out var demographics) && demographics is IReadOnlyList<object?> answers)
        {
            foreach (var answer in answers.OfType<IReadOnlyDictionary<string, object?>>())
            {
                AddDemographicElement(DemographicsElement.From(answer));
            }
        }

        if (document.TryGetValue("tincanOverride", out var xapi) && xapi is IReadOnlyDictionary<string, object?> store)
        {
            var current = XapiOverride ?? new TrackingEndpoint(null, null, null);
            if (HostValue.TextOrNull(store, "endpoint") is { } endpoint && HostValue.IsAcceptedAddress("tincanOverride.endpoint", endpoint))
            {
                current = current with { Uri = endpoint };
            }

            current = current with
            {
                Username = HostValue.TextOrNull(store, "username") ?? current.Username,
                Password = HostValue.TextOrNull(store, "password") ?? current.Password,
            };
            XapiOverride = current;
        }
    }

    /// <summary>"postsurvey", then "variables" over it, then the credit status over both.</summary>
    private static void ApplyVariables(IReadOnlyDictionary<string, object?> document)
    {
        Text(document, "postsurvey", v => SetVariable("postsurvey", v));
        if (document.TryGetValue("variables", out var variables) && variables is IReadOnlyDictionary<string, object?> members)
        {
            foreach (var (key, value) in members)
            {
                SetVariable(key, HostValue.Text(value));
            }
        }

        if (document.TryGetValue("credit", out var credit) && credit is IReadOnlyDictionary<string, object?> creditObject
            && creditObject.TryGetValue("status", out var status))
        {
            SetVariable("credit", HostValue.Text(status));
        }
    }

    private static int ReadCounter(IReadOnlyDictionary<string, object?> document)
    {
        if (!document.TryGetValue("counter", out var counter))
        {
            return -1;
        }

        if (HostValue.TryInt32(counter, out var count))
        {
            return count;
        }

        Log.Warning("The host document's \"counter\" is not a whole number; the suspend posts count from 0.");
        return -1;
    }

    /// <summary>Base64 text is decoded, an object written back as JSON, a JSON null read as an empty object.</summary>
    private static string? ReadSuspendData(IReadOnlyDictionary<string, object?> document)
    {
        if (!document.TryGetValue("suspend_data", out var suspend))
        {
            return null;
        }

        return suspend switch
        {
            null => "{}",
            string text => Base64Helper.Decode(text),
            _ => JsonCodec.Serialize(suspend),
        };
    }

    private static void Text(IReadOnlyDictionary<string, object?> document, string key, Action<string> apply)
    {
        if (document.TryGetValue(key, out var value))
        {
            apply(HostValue.Text(value));
        }
    }

    private static void Flag(IReadOnlyDictionary<string, object?> document, string key, Action<bool> apply)
    {
        if (document.TryGetValue(key, out var value) && HostValue.TryBool(value, out var flag))
        {
            apply(flag);
        }
    }

    private static void Address(IReadOnlyDictionary<string, object?> document, string key, Action<string> apply)
    {
        if (document.TryGetValue(key, out var value) && HostValue.Text(value) is var address && HostValue.IsAcceptedAddress(key, address))
        {
            apply(address);
        }
    }

    private IEnumerator<Wait> AskHostPage()
    {
        yield return Wait.Seconds(RequestDelay);
        WebHelper.ExternalEval(RequestScript);
    }
}
