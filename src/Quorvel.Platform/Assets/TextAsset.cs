using System.Text;

namespace Quorvel.Platform.Assets;

/// <summary>A text or binary file packed as it was: definitions, captions, markup, conversation JSON and the like.</summary>
public sealed class TextAsset : Asset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(byte[] bytes) => _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));

    public TextAsset(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
        _bytes = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The file's bytes as packed.</summary>
    public ReadOnlySpan<byte> Bytes => _bytes;

    /// <summary>The bytes read as UTF-8 (a leading byte-order mark dropped); decoded on first use.</summary>
    public string Text => _text ??= DecodeUtf8(_bytes);

    /// <summary>UTF-8 text of <paramref name="bytes"/> without a leading byte-order mark.</summary>
    internal static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(bytes.StartsWith(preamble) ? bytes[preamble.Length..] : bytes);
    }
}
