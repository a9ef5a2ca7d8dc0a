using System.Text;
using System.Text.Unicode;

namespace Quorvel.Platform.Json;

/// <summary>
/// Hands out one string per distinct short ASCII text of a document, so that the keys repeated in every element of
/// a course are decoded and allocated once.
/// </summary>
/// <remarks>Each slot keeps the bytes of its text beside it, so that a hit is one short byte comparison.</remarks>
internal sealed class PropertyNameCache
{
    private const int Slots = 512;
    private const int MaxCachedLength = 32;

    private readonly string?[] _cached = new string[Slots];
    private readonly byte[] _spellings = new byte[Slots * MaxCachedLength];

    /// <summary>The text spelt by the bytes, or null when they are not valid UTF-8.</summary>
    public string? Get(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > MaxCachedLength || utf8.Length == 0)
            return Decode(utf8);

        var slot = Slot(utf8);
        Span<byte> spelling = _spellings.AsSpan(slot * MaxCachedLength, utf8.Length);
        if (_cached[slot] is { } cached && cached.Length == utf8.Length && utf8.SequenceEqual(spelling))
            return cached;

        var text = Decode(utf8);
        if (text is not null && text.Length == utf8.Length)
        {
            utf8.CopyTo(spelling);
            _cached[slot] = text;
        }

        return text;
    }

    private static string? Decode(ReadOnlySpan<byte> utf8) =>
        Utf8.IsValid(utf8) ? Encoding.UTF8.GetString(utf8) : null;

    private static int Slot(ReadOnlySpan<byte> utf8)
    {
        var hash = (uint)utf8.Length;
        hash = hash * 31 + utf8[0];
        hash = hash * 31 + utf8[^1];
        hash = hash * 31 + utf8[utf8.Length / 2];
        hash = hash * 31 + utf8[utf8.Length / 3];
        return (int)(hash % Slots);
    }
}
