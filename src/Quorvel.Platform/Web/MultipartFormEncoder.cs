/*
 * Builds a multipart/form-data body in memory, one delimited part per section. A caller draws one
 * boundary and passes that same string to both the encoder and the content type, because the
 * receiver splits the body by the boundary the header names.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quorvel.Platform.Web;

/// <summary>Encodes form parts as a multipart/form-data body.</summary>
internal static class MultipartFormEncoder
{
    private const string BoundaryCharacters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>
    /// Forty random letters and digits make a clash with a section's bytes practically impossible,
    /// so Encode does not search the data for the boundary.
    /// </summary>
    public static string NewBoundary() => RandomNumberGenerator.GetString(BoundaryCharacters, 40);

    public static string ContentType(string boundary) => $"multipart/form-data; boundary={boundary}";

    public static byte[] Encode(IReadOnlyList<MultipartFormSection> sections, string boundary)
    {
        using var body = new MemoryStream();
        foreach (var section in sections)
        {
            var head = new StringBuilder()
                .Append("--").Append(boundary).Append("\r\n")
                .Append("Content-Disposition: form-data; name=\"").Append(Quote(section.Name)).Append('"');
            if (section.FileName is not null)
            {
                head.Append("; filename=\"").Append(Quote(section.FileName)).Append('"');
            }

            head.Append("\r\n");
            if (section.ContentType is not null)
            {
                head.Append("Content-Type: ").Append(section.ContentType).Append("\r\n");
            }

            // This empty line ends the part's headers and is needed even when no content type was
            // written.
            head.Append("\r\n");
            body.Write(Encoding.UTF8.GetBytes(head.ToString()));
            body.Write(section.Data);
            body.Write("\r\n"u8);
        }

        // The two trailing dashes mark the end of the form.
        body.Write(Encoding.UTF8.GetBytes($"--{boundary}--\r\n"));
        return body.ToArray();
    }

    /// <summary>Escapes what would end a quoted name, as browsers do.</summary>
    private static string Quote(string text) => text.Replace("\"", "%22").Replace("\r", "%0D").Replace("\n", "%0A");
}
