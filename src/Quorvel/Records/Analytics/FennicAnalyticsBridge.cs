using System.Text;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

/// <summary>
/// Posts each analytics event to the authoring service's tracking address as one form field "data": the record's
/// JSON text in standard Base64 of its UTF-8 bytes.
/// </summary>
public class FennicAnalyticsBridge : AnalyticsBridge
{
    /// <summary>The deployment setting naming the tracking address; empty means nothing is posted.</summary>
    public const string TrackingUriKey = "fennicTrackingUri";

    private static readonly ContextLocal<string?> TrackingUriOverride = new();

    public string gameName = string.Empty;

    /// <summary>The tracking address: the deployment setting, or the one a test set.</summary>
    internal static string TrackingUri
    {
        get => TrackingUriOverride.Value ?? DeploymentSettings.GetText(TrackingUriKey) ?? string.Empty;
        set => TrackingUriOverride.Value = value;
    }

    public override void Init(string? gameName) => this.gameName = gameName ?? string.Empty;

    public override void LogEvent(string? category, string? action, string? label)
    {
        var data = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["category"] = category ?? string.Empty,
            ["action"] = action ?? string.Empty,
            ["label"] = label ?? string.Empty,
        };
        AddStandardInfo(data);
        SendData(data);
    }

    public override void LogEventWithValue(string? category, string? action, string? label, bool isTimed, int val, string? valName)
    {
        // Valued events are not part of the authoring service's records.
    }

    public void AddStandardInfo(OrderedDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data["userid"] = DeviceInfo.DeviceUniqueIdentifier;
        data["app"] = gameName;
        data["version"] = CourseManager.GetBundleVersion();
        data["platform"] = Application.Platform.ToString();
        data["timestamp"] = DateTime.UtcNow.ToString("u", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SendData(OrderedDictionary<string, object?> data)
    {
        var address = TrackingUri;
        if (address.Length == 0)
        {
            return;
        }

        var form = new WebForm();
        form.AddField("data", Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonCodec.Serialize(data, JsonFormat.Spaced))));
        DownloadQueue.Instance.DownloadNewDownloadable(DownloadQueue.CreateDownloadable(address, null, form, false, 10));
    }
}
