using System.Globalization;
using System.Net;
using System.Text;

namespace Quorvel.DevTools;

/// <summary>
/// Filling the replay tool's report pages: "%Key%" placeholders, and the escaping that keeps a run's values (paths,
/// targets, messages) from becoming markup or script in the page, "&lt;?php" included.
/// </summary>
public static class ReportText
{
    /// <summary>Every "%<paramref name="key"/>%" in <paramref name="report"/> replaced by <paramref name="text"/> (nothing when null).</summary>
    public static string Replace(string report, string key, string? text) =>
        report.Replace("%" + key + "%", text ?? string.Empty, StringComparison.Ordinal);

    /// <summary>The text as HTML body text.</summary>
    public static string Html(string? text) => WebUtility.HtmlEncode(text ?? string.Empty);

    /// <summary>The text inside a quoted script string: "\" first, then "'", "&lt;", "&gt;" and line breaks.</summary>
    public static string Script(string? text)
    {
        var result = new StringBuilder((text ?? string.Empty).Length);
        foreach (var c in text ?? string.Empty)
        {
            result.Append(c switch
            {
                '\\' => "\\\\",
                '\'' => "\\'",
                '<' => "\\x3C",
                '>' => "\\x3E",
                '\r' => "\\r",
                '\n' => "\\n",
                '\u2028' => "\\u2028",
                '\u2029' => "\\u2029",
                _ => c.ToString(),
            });
        }

        return result.ToString();
    }

    /// <summary>The UTC time as the tool's names write it: "2024_3_3_9-05".</summary>
    public static string Stamp(DateTime utc) =>
        string.Create(CultureInfo.InvariantCulture, $"{utc.Year}_{utc.Month}_{utc.Day}_{utc.Hour}-{utc.Minute:00}");
}
