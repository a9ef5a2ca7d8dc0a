using System.Security.Cryptography;
using System.Text;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

/// <summary>
/// The pieces of the agent-profile conversation with a learning record store: the agent, the request forms of the
/// alternate request syntax, ETags and the hash a record store gives a stored document.
/// </summary>
public static class AgentProfileProtocol
{
    /// <summary>The xAPI version named in every request.</summary>
    public const string Version = "1.0.0";

    /// <summary>Log lines quoting an answer's body keep at most this many characters.</summary>
    public const int MaxLoggedBody = 2000;

    /// <summary>The agent JSON: mailbox, the learner's names (a blank only between two non-empty ones), type.</summary>
    public static string Agent(IUserProfile user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var first = user.FirstName ?? string.Empty;
        var last = user.LastName ?? string.Empty;
        var agent = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["mbox"] = "mailto:" + TinCanHelper.GetEmailForUsername(user.Id),
            ["name"] = first.Length > 0 && last.Length > 0 ? first + " " + last : first + last,
            ["objectType"] = "Agent",
        };
        return JsonCodec.Serialize(agent);
    }

    /// <summary>The common form: profile id when given, agent, Basic authorization and the xAPI version, in that order.</summary>
    public static WebForm StandardForm(string? profileId, string agent, string? user, string? password)
    {
        var form = new WebForm();
        if (!string.IsNullOrEmpty(profileId))
        {
            form.AddField("profileId", profileId);
        }

        form.AddField("agent", agent);
        form.AddField("Authorization", "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes((user ?? string.Empty) + ":" + (password ?? string.Empty))));
        form.AddField("X-Experience-API-Version", Version);
        return form;
    }

    /// <summary>
    /// The upload form: the common form, the content type, then "If-None-Match" "*" for a document known to be absent,
    /// else "If-Match" with the quoted ETag when one is known, then the document.
    /// </summary>
    public static WebForm UploadForm(string profileId, string agent, string? user, string? password, SimulationMap map, string content)
    {
        ArgumentNullException.ThrowIfNull(map);
        var form = StandardForm(profileId, agent, user, password);
        form.AddField("Content-Type", "application/json");
        if (map.KnownAbsent)
        {
            form.AddField("If-None-Match", "*");
        }
        else if (!string.IsNullOrEmpty(map.LastETag))
        {
            form.AddField("If-Match", "\"" + map.LastETag + "\"");
        }

        form.AddField("content", content);
        return form;
    }

    /// <summary>Upper-case hexadecimal SHA-1 of the text's UTF-8 bytes.</summary>
    public static string Sha1(string text) => Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(text ?? string.Empty)));

    /// <summary>An ETag header as kept: without a weak marker and without quotes; null when empty.</summary>
    public static string? CleanETag(string? header)
    {
        if (string.IsNullOrWhiteSpace(header))
        {
            return null;
        }

        var text = header.Trim();
        if (text.StartsWith("W/", StringComparison.OrdinalIgnoreCase))
        {
            text = text[2..];
        }

        text = text.Replace("\"", string.Empty, StringComparison.Ordinal).Trim();
        return text.Length == 0 ? null : text;
    }

    /// <summary>The answer's own ETag header, cleaned; null when it sent none.</summary>
    public static string? HeaderETag(WebRequest request) => CleanETag(request?.GetResponseHeader("ETag"));

    /// <summary>The answer's ETag: its header, else the SHA-1 of its body, else the SHA-1 of <paramref name="data"/>.</summary>
    public static string? ETagOf(WebRequest request, string? data)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (HeaderETag(request) is { } header)
        {
            return header;
        }

        var body = request.Text;
        if (!string.IsNullOrEmpty(body))
        {
            return Sha1(body);
        }

        return string.IsNullOrEmpty(data) ? null : Sha1(data);
    }

    /// <summary>Two ETags name the same version: equal once hexadecimal letter case is ignored.</summary>
    public static bool SameETag(string? a, string? b) => a is not null && b is not null && string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a record store writes its hexadecimal ETags in lower case (letters seen, none upper case).</summary>
    public static bool IsLowerHex(string etag) =>
        etag is not null && etag.Any(c => c is >= 'a' and <= 'f') && !etag.Any(c => c is >= 'A' and <= 'F');

    /// <summary>The text cut to <see cref="MaxLoggedBody"/> characters for a log line.</summary>
    public static string ForLog(string? text) =>
        text is null ? string.Empty : text.Length <= MaxLoggedBody ? text : text[..MaxLoggedBody] + "...";

    /// <summary>The answer succeeded: status 200 to 299.</summary>
    public static bool Succeeded(WebRequest request) => request is { IsNetworkError: false, ResponseCode: >= 200 and < 300 };
}
