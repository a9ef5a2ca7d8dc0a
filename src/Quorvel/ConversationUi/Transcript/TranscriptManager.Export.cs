using System.Text;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Web;

namespace Quorvel.ConversationUi;

/// <summary>The export: the transcript document, its trip to the rendering service and the page it answers with.</summary>
public partial class TranscriptManager
{
    /// <summary>The app configuration's key of the rendering service's address.</summary>
    public const string ServiceKey = "transcript-service";

    public const string ServicePath = "/transcript/html";

    public const string FormField = "json";

    /// <summary>The page saved in the persistent-data folder.</summary>
    public const string PageFileName = "Transcript.html";

    private const string HeaderKey = "print-transcript-header";

    private static readonly System.Buffers.SearchValues<char> HtmlSpecials = System.Buffers.SearchValues.Create("&<>\"");

    /// <summary>
    /// Sends the transcript as last built to the rendering service and opens its page; the email address is not used.
    /// Without a service address (http or https) nothing is sent.
    /// </summary>
    public void EmailTranscript(string? email, string? transcriptTitle)
    {
        _ = email;
        if (ServiceUrl() is not { } url)
        {
            return;
        }

        var form = new WebForm();
        form.AddField(FormField, GetExportDocument(transcriptTitle));
        DownloadQueue.Instance.Download(url, OnExportAnswered, form);
    }

    /// <summary>
    /// The export document as JSON text. Every text in it is HTML-escaped and loses the ignored strings, so the lines'
    /// own separator is the only markup the service receives.
    /// </summary>
    public string GetExportDocument(string? transcriptTitle)
    {
        var items = GetPdfTranscript().Select(item => (object?)new Dictionary<string, object?>
        {
            ["class"] = item.Type,
            ["attributes"] = ExportAttributes(item),
        }).ToList();
        var document = new Dictionary<string, object?>
        {
            ["html-head"] = Attributes("title", ApplicationConfiguration.GetProperty("game name") is string name ? ExportText(name) : null),
            ["transcript-header"] = Attributes("transcript-title", ExportText(transcriptTitle ?? string.Empty)),
            ["turn-content"] = new Dictionary<string, object?> { ["items"] = items },
        };
        return JsonCodec.Serialize(document);
    }

    /// <summary>The "header" asked for, else the localised heading and the running topic's name.</summary>
    public static string ExportTitle(string? header)
    {
        if (!string.IsNullOrEmpty(header))
        {
            return header;
        }

        var manager = CourseManagerHelper.GetCourseManager();
        return Localized(HeaderKey, "Transcript") + ": " + (manager?.GetCurrentTopic()?.Topic?.Name ?? string.Empty);
    }

    private static Dictionary<string, object?> Attributes(string key, string? value) =>
        new() { ["attributes"] = new Dictionary<string, object?> { [key] = value } };

    private Dictionary<string, object?> ExportAttributes(TranscriptItem item)
    {
        var source = item.GetAttributes();
        var attributes = new Dictionary<string, object?>(source.Count, StringComparer.Ordinal);
        foreach (var (key, value) in source)
        {
            if (key == "text")
            {
                var text = item.Lines.Count == 1 ? ExportText(item.Lines[0]) : string.Join(TranscriptItem.LineBreak, item.Lines.Select(ExportText));
                if (text.Length > 0)
                {
                    attributes[key] = text;
                }
            }
            else
            {
                attributes[key] = ExportText(value);
            }
        }

        return attributes;
    }

    private string ExportText(string text)
    {
        foreach (var ignored in ignoreStrings)
        {
            if (!string.IsNullOrEmpty(ignored))
            {
                text = text.Replace(ignored, string.Empty, StringComparison.Ordinal);
            }
        }

        return HtmlEscape(text);
    }

    /// <summary>Escapes the characters that would make a text markup or end an attribute.</summary>
    public static string HtmlEscape(string text)
    {
        if (text.AsSpan().IndexOfAny(HtmlSpecials) < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            _ = c switch
            {
                '&' => escaped.Append("&amp;"),
                '<' => escaped.Append("&lt;"),
                '>' => escaped.Append("&gt;"),
                '"' => escaped.Append("&quot;"),
                _ => escaped.Append(c),
            };
        }

        return escaped.ToString();
    }

    /// <summary>The service's page address, or none with an error line when no http or https address is configured.</summary>
    private static string? ServiceUrl()
    {
        var address = (ApplicationConfiguration.GetProperty(ServiceKey) as string)?.Trim();
        if (string.IsNullOrEmpty(address))
        {
            Log.Error($"No \"{ServiceKey}\" address is configured: the transcript was not exported.");
            return null;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"The \"{ServiceKey}\" address is not an http or https address: the transcript was not exported.");
            return null;
        }

        return address.TrimEnd('/') + ServicePath;
    }

    /// <summary>Saves and opens the page of a successful answer; anything else is logged by its code only.</summary>
    private static void OnExportAnswered(WebRequest request)
    {
        using (request)
        {
            if (!string.IsNullOrEmpty(request.Error) || request.ResponseCode is < 200 or > 299 || !IsHtml(request.GetResponseHeader("Content-Type")))
            {
                var error = string.IsNullOrEmpty(request.Error) ? string.Empty : " (" + request.Error + ")";
                Log.Error($"The transcript service answered with code {request.ResponseCode}{error} and no page: nothing was saved or opened.");
                return;
            }

            if (SavePage(request.Data))
            {
                WebHelper.LoadDataFile(PageFileName);
            }
        }
    }

    private static bool IsHtml(string? contentType) =>
        contentType is not null && contentType.Split(';')[0].Trim().Equals("text/html", StringComparison.OrdinalIgnoreCase);

    /// <summary>Writes the page whole: a temporary file first, then moved over the old page.</summary>
    private static bool SavePage(byte[] page)
    {
        var folder = Folders.PersistentDataPath;
        var path = Path.Combine(folder, PageFileName);
        var temporary = path + ".part";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, page);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The transcript page could not be saved in the data folder: {e.Message}");
            DeleteQuietly(temporary);
            return false;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A partly written transcript page was left behind: {e.Message}");
        }
    }
}
