using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

public partial class TinCanStorageManager
{
    private const float GatePollSeconds = 0.5f;
    private const float RetryAfterErrorSeconds = 2f;

    /// <summary>Conflicts in a row that a re-read calls this device's own before the upload gives up as a failure.</summary>
    private const int MostOwnConflicts = 3;

    private bool UploadGateOpen => SendingEnabled && AllowSending && !UploadsSuspended && !BundlesLoading();

    private IEnumerator<Wait> SendSuspend(SimulationMap map, bool forceRefresh)
    {
        if (map.Sending)
        {
            yield break;
        }

        SetUnsent(map.Id, true);
        map.Sending = true;
        while (!UploadGateOpen)
        {
            yield return Wait.Seconds(GatePollSeconds);
        }

        AllowSending = false;
        var ownConflicts = 0;
        while (true)
        {
            if (!map.Sending)
            {
                AllowSending = true;
                yield break;
            }

            yield return Wait.Until(() => Now - map.LastSendTime >= SendRate);

            // Taken now, not before the pause: saves made during it go out in this upload, not in one more of the same.
            map.NewData = false;
            if (Document(map) is not { } sent)
            {
                // Uploading it would replace the learner's remote progress with nothing usable; it stays unsent.
                Log.Error("Couldn't upload suspend data for " + map.Id + ": it is not a JSON object.", this);
                map.Sending = false;
                AllowSending = true;
                yield break;
            }

            var primary = Endpoint(false);
            using var request = WebRequest.Post(primary.Address + "PUT",
                AgentProfileProtocol.UploadForm(map.Id, StoredAgent!, primary.User, primary.Password, map, sent.Content));
            yield return Wait.For(request.SendWebRequest());
            if (AgentProfileProtocol.Succeeded(request))
            {
                ownConflicts = 0;
                Uploaded(map, request, sent);
                continue;
            }

            if (request.ResponseCode is 409 or 412 && ownConflicts++ < MostOwnConflicts)
            {
                var own = new Box<bool?>();
                yield return Wait.Run(ReRead(map, forceRefresh, sent, own));
                if (own.Value == true)
                {
                    continue;
                }

                map.Sending = false;
                ThrowOtherDeviceWarning();
                yield break;
            }

            Log.Error("Error uploading suspend data for " + map.Id + ": " + (request.IsNetworkError ? request.Error : request.ResponseCode + " - " + request.Error), this);
            map.Sending = false;
            AllowSending = false;
            SendingEnabled = false;
            StartRoutine(After(RetryAfterErrorSeconds, () => Reinitialize()));
            yield break;
        }
    }

    private void Uploaded(SimulationMap map, WebRequest request, SentDocument sent)
    {
        map.LastSendTime = Now;
        var header = AgentProfileProtocol.HeaderETag(request);
        SeeLrsETag(header);
        var etag = header ?? HashLikeLrs(sent.Content);
        map.LastETag = etag;
        map.KnownAbsent = false;
        map.LastSentData = sent.Data;
        map.RememberETag(etag, ETagsToStore);
        map.SameDeviceId = true;
        SetUnsent(map.Id, false);
        if (!map.NewData)
        {
            map.Sending = false;
        }
    }

    /// <summary>Reads the document after a conflict: true when the version there is this device's own (or the upload is forced).</summary>
    private IEnumerator<Wait> ReRead(SimulationMap map, bool forceRefresh, SentDocument sent, Box<bool?> own)
    {
        var primary = Endpoint(false);
        using var request = WebRequest.Post(primary.Address + "GET", AgentProfileProtocol.StandardForm(map.Id, StoredAgent!, primary.User, primary.Password));
        yield return Wait.For(request.SendWebRequest());
        if (request.ResponseCode == 404)
        {
            // The document went away meanwhile: create it afresh.
            map.LastETag = null;
            map.KnownAbsent = true;
            own.Value = true;
            yield break;
        }

        if (!AgentProfileProtocol.Succeeded(request) || JsonCodec.DecodeObject(request.Text) is not { } document)
        {
            own.Value = false;
            yield break;
        }

        var header = AgentProfileProtocol.HeaderETag(request);
        SeeLrsETag(header);
        var etag = AgentProfileProtocol.ETagOf(request, sent.Content)!;
        var sameDevice = document.GetValueOrDefault("device") is string device && string.Equals(device, DeviceId, StringComparison.Ordinal);
        var ownVersion = sameDevice && (map.KnowsETag(etag) || SameData(document.GetValueOrDefault("data"), map.LastSentData));
        if (forceRefresh || ownVersion)
        {
            map.RememberETag(etag);
            map.LastETag = etag;
            map.KnownAbsent = false;
            own.Value = true;
            yield break;
        }

        own.Value = false;
    }

    private static bool SameData(object? data, string? lastSent) =>
        lastSent is not null && data is OrderedDictionary<string, object?> && string.Equals(JsonCodec.Serialize(data), lastSent, StringComparison.Ordinal);

    /// <summary>Another device wrote the document meanwhile: uploads stop, the course pauses and the learner may continue here.</summary>
    private void ThrowOtherDeviceWarning()
    {
        SendingEnabled = false;
        AllowSending = false;
        ShouldSkipDataPopup = true;
        PauseCourse();
        BubbleUpEvent(TinCanStorageAlerts.OtherDevice(this, () => StartRoutine(After(RetryAfterErrorSeconds, () => Reinitialize()))));
    }

    /// <summary>The document to upload, or null when the suspend data is not a JSON object.</summary>
    private SentDocument? Document(SimulationMap map)
    {
        if (JsonCodec.DecodeObject(map.SuspendData ?? string.Empty) is not { } data)
        {
            return null;
        }

        var document = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["data"] = data,
            ["device"] = DeviceId,
            ["version"] = DocumentVersion,
        };
        return new SentDocument(JsonCodec.Serialize(document), JsonCodec.Serialize(data));
    }

    /// <summary>An upload's content text and its "data" member as compact JSON.</summary>
    private sealed record SentDocument(string Content, string Data);
}
