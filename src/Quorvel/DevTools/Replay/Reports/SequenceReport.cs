using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>The test sequence's report page: its file address, its recordings and links to each playback's report.</summary>
public class SequenceReport : Component
{
    public const string NoTemplate = "NO SEQUENCE REPORT TEMPLATE FOUND!";

    /// <summary>The page with "%SequenceUrl%", "%CommaDelimitedReplaysInSequence%" and "%CommaDelimitedLinks%" placeholders.</summary>
    public TextAsset? template;

    /// <summary>The last report made.</summary>
    public string? fullReport { get; private set; }

    /// <summary>
    /// The filled page. The three values are written into quoted script strings of the page, so they are escaped
    /// for that place; plain values come out unchanged.
    /// </summary>
    public string GenerateReport(string? replaysInSequence, string? playbackReportLinks, string? sequenceUrl)
    {
        if (template is null)
        {
            Log.Error(NoTemplate);
            fullReport = NoTemplate;
            return NoTemplate;
        }

        fullReport = template.Text;
        ReplaceInReport("CommaDelimitedReplaysInSequence", ReportText.Script(replaysInSequence));
        ReplaceInReport("CommaDelimitedLinks", ReportText.Script(playbackReportLinks));
        ReplaceInReport("SequenceUrl", ReportText.Script(sequenceUrl));
        return fullReport;
    }

    /// <summary>Replaces "%<paramref name="key"/>%" in the report being made.</summary>
    public void ReplaceInReport(string key, string? text) => fullReport = ReportText.Replace(fullReport ?? string.Empty, key, text);
}
