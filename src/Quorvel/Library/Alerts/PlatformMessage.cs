using System.Text.RegularExpressions;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>
/// What a learner reads of the course platform's refusal: a plain message as the platform gave it; markup (an error
/// page), an empty answer or a bare status line becomes a plain sentence naming what failed and what to do, with the
/// raw answer kept in the log.
/// </summary>
public static partial class PlatformMessage
{
    /// <summary>Longest piece of a raw answer the log keeps.</summary>
    public const int LoggedLength = 300;

    /// <summary>The learner's text for the platform's answer to <paramref name="request"/> ("Signing in", "Creating the account").</summary>
    public static string ForLearner(string? raw, string request)
    {
        var text = raw?.Trim() ?? string.Empty;
        if (text.Length > 0 && !text.StartsWith('<') && !StatusLine().IsMatch(text))
        {
            return PlainAlertText.Of(text);
        }

        Log.Warning($"{request} failed; the course platform answered: "
            + (text.Length == 0 ? "(nothing)" : text.Length > LoggedLength ? text[..LoggedLength] + "..." : text));
        var status = StatusLine().Match(text) is { Success: true } m ? m.Groups["code"].Value : null;
        return status is null
            ? $"{request} did not get an answer from the course platform. Check your connection and try again."
            : $"{request} failed: the course platform had a problem (error {status}). Please try again in a few minutes.";
    }

    [GeneratedRegex(@"^HTTP(/\d(\.\d)?)? (?<code>\d{3})\b")]
    private static partial Regex StatusLine();
}
