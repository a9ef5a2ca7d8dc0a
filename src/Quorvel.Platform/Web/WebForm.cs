using System.Text;

namespace Quorvel.Platform.Web;

/// <summary>
/// A web form: named fields, sent URL-encoded, or, once it holds binary data, as a multipart form. Its
/// <see cref="Data"/> is the encoded body and its <see cref="Headers"/> the headers that go with it.
/// </summary>
public sealed class WebForm
{
    private readonly List<MultipartFormSection> _sections = [];
    private string? _boundary;
    private bool _hasBinary;

    public void AddField(string name, string value) => _sections.Add(new MultipartFormSection(name, value, "text/plain; charset=utf-8"));

    public void AddField(string name, int value) => AddField(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Adds a file; the form is sent as a multipart form from then on.</summary>
    public void AddBinaryData(string fieldName, byte[] contents, string? fileName = null, string? mimeType = null)
    {
        _sections.Add(new MultipartFormSection(fieldName, contents, fileName ?? "file.dat", mimeType ?? "application/octet-stream"));
        _hasBinary = true;
    }

    /// <summary>The encoded body.</summary>
    public byte[] Data => _hasBinary ? MultipartFormEncoder.Encode(_sections, Boundary) : Encoding.UTF8.GetBytes(UrlEncoded());

    /// <summary>The headers the body needs, in order (its content type).</summary>
    public IReadOnlyDictionary<string, string> Headers => new Dictionary<string, string>
    {
        ["Content-Type"] = _hasBinary ? MultipartFormEncoder.ContentType(Boundary) : "application/x-www-form-urlencoded",
    };

    private string Boundary => _boundary ??= MultipartFormEncoder.NewBoundary();

    private string UrlEncoded() =>
        string.Join('&', _sections.Select(s => WebRequest.EscapeUrl(s.Name) + "=" + WebRequest.EscapeUrl(Encoding.UTF8.GetString(s.Data))));
}
