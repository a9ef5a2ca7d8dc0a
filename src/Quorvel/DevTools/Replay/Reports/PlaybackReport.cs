/*
 * Builds the report page of a playback by copying the template's text and replacing its
 * placeholders one after another. GenerateReport reads the run's state from the runner,
 * ReplaceInReport fills the single values, and EventDetails makes the list of failed and
 * screenshot events. The steps share fullReport, which holds the half-filled page until the last
 * replacement, so it must be set from the template before any ReplaceInReport call.
 */
using System.Globalization;
using System.Text;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// One playback's report page: the run's status, path, scene, platform, times, resolutions and a line per failed or
/// screenshot event, filled into the template's "%Key%" placeholders as HTML text.
/// </summary>
public class PlaybackReport : Component
{
    public const string NoTemplate = "NO REPORT TEMPLATE FOUND!";

    public APlaybackRunner? playbackRunner;

    public TextAsset? template;

    /// <summary>The last report made.</summary>
    public string? fullReport { get; private set; }

    /// <summary>The filled page of the runner's current or last run.</summary>
    public string GenerateReport()
    {
        // Without a template the message itself becomes the report, so callers get text rather
        // than null.
        if (template is null)
        {
            Log.Error(NoTemplate);
            fullReport = NoTemplate;
            return NoTemplate;
        }

        fullReport = template.Text;
        // With no runner the template is returned with its placeholders unfilled.
        if (playbackRunner is null)
        {
            Log.Error("playbackRunner is null");
            return fullReport;
        }

        var recorded = playbackRunner.GetRecordedScreenResolution();
        var events = playbackRunner.GetEvents();
        ReplaceInReport("PlaybackStatus", playbackRunner.GetPlaybackStatus());
        ReplaceInReport("PlaybackPathId", playbackRunner.GetPathID());
        ReplaceInReport("Scene", Engine.Current.Scenes.ActiveScene.Name);
        ReplaceInReport("Platform", playbackRunner.GetPlaybackPlatform());
        ReplaceInReport("TimeStarted", playbackRunner.GetStartTime().ToString(CultureInfo.InvariantCulture));
        ReplaceInReport("TimeCompleted", playbackRunner.GetEndTime().ToString(CultureInfo.InvariantCulture));
        ReplaceInReport("Resolution", Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.Height.ToString(CultureInfo.InvariantCulture));
        ReplaceInReport("RecordingResolution", recorded.X.ToString(CultureInfo.InvariantCulture) + "x" + recorded.Y.ToString(CultureInfo.InvariantCulture));
        // A null or empty list, or a first entry that is not a dictionary, passes null as the
        // platform text.
        ReplaceInReport("RecordingPlatform", events is [IReadOnlyDictionary<string, object?> first, ..] ? ReplayEvent.Text(first, "platform") : null);
        // The details already contain markup and converted values, so they bypass ReplaceInReport,
        // whose HTML conversion would treat the line breaks as text. Coming last also keeps
        // placeholder-like text in an event from being filled by the earlier replacements.
        fullReport = ReportText.Replace(fullReport, "EventDetails", EventDetails(events, playbackRunner.GetEventIndex()));
        return fullReport;
    }

    /// <summary>Replaces "%<paramref name="key"/>%" in the report being made by the HTML text of <paramref name="text"/>.</summary>
    public void ReplaceInReport(string key, string? text) => fullReport = ReportText.Replace(fullReport ?? string.Empty, key, ReportText.Html(text));

    /// <summary>A line per failed or screenshot event up to and including <paramref name="eventIndex"/>.</summary>
    internal static string EventDetails(List<object?>? events, int eventIndex)
    {
        var details = new StringBuilder();
        if (events is null)
        {
            return string.Empty;
        }

        // The index is inclusive and capped by the list: index 4 with three events reads 0 to 2,
        // and index -1 reads none.
        for (var i = 0; i <= eventIndex && i < events.Count; i++)
        {
            if (events[i] is not IReadOnlyDictionary<string, object?> e)
            {
                Log.Error("CompletedEvents " + i + " is not a dictionary");
                // Ends the list at the first malformed entry; lines gathered before it are still
                // returned.
                break;
            }

            // Comparing text accepts both a boolean true and the string "true"; an absent key
            // counts as not failed.
            var failed = string.Equals(ReplayEvent.Text(e, "failed"), "true", StringComparison.OrdinalIgnoreCase);
            var action = ReplayEvent.TextOrEmpty(e, "action");
            if (!failed && action != "screenshot")
            {
                continue;
            }

            var line = new StringBuilder();
            if (failed)
            {
                line.Append("EVENT ").Append(Value(e, "id")).Append(" (").Append(ReportText.Html(action)).Append(") HAS FAILED!");
            }

            // Only failed events reach the arms other than "screenshot". A failed select with id 7
            // and target Ok reads "EVENT 7 (select) HAS FAILED! on target: Ok"; a successful
            // screenshot with id 4 and count 2 reads "4: Screenshot 2".
            line.Append(action switch
            {
                "pointer-event" => ", type: " + Value(e, "event-type") + ", target: " + Value(e, "target"),
                "set-debug-mode" => ", " + Value(e, "value"),
                "select" => " on target: " + Value(e, "target"),
                "mouse-position" => " " + Value(e, "mouse-position"),
                "input" => " " + Value(e, "input-type"),
                "screenshot" => Value(e, "id") + ": Screenshot " + Value(e, "count"),
                _ => string.Empty,
            });
            if (ReplayEvent.TextOrEmpty(e, "message") is { Length: > 0 } message)
            {
                line.Append(" DEBUG MESSAGE FROM EVENT: ").Append(ReportText.Html(message));
            }

            details.Append(line).Append("</br>").Append('\n');
        }

        return details.ToString();
    }

    /// <summary>
    /// Converts recorded text to HTML before it joins the markup; an absent key gives an empty
    /// string to convert.
    /// </summary>
    private static string Value(IReadOnlyDictionary<string, object?> e, string key) => ReportText.Html(ReplayEvent.TextOrEmpty(e, key));
}
