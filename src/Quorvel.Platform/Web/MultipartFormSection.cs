using System.Text;

namespace Quorvel.Platform.Web;

/// <summary>One part of a multipart form: a named value, or a named file with its file name and content type.</summary>
public sealed class MultipartFormSection
{
    public MultipartFormSection(string name, string value, string? contentType = null)
        : this(name, Encoding.UTF8.GetBytes(value ?? throw new ArgumentNullException(nameof(value))), null, contentType)
    {
    }

    public MultipartFormSection(string name, byte[] data, string? fileName = null, string? contentType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        if (contentType is not null && WebHeaderRules.FindValueProblem(contentType) is { } problem)
        {
            throw new ArgumentException($"The content type of form part '{name}' is refused: {problem}.", nameof(contentType));
        }

        Name = name;
        Data = data;
        FileName = fileName;
        ContentType = contentType;
    }

    public string Name { get; }

    public byte[] Data { get; }

    /// <summary>The file name sent for a file part; null for a plain value.</summary>
    public string? FileName { get; }

    public string? ContentType { get; }
}
