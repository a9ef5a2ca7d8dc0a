using System.Text;
using System.Text.Unicode;

namespace Quorvel.Platform.Json;

/// <summary>
/// Hands out one string per distinct unescaped property name of a document, so that the keys repeated in every
/// element of a course are decoded and allocated once.
/// </summary>
internal sealed class PropertyNameCache
{
    private const int Slots = 256;
    private const int MaxCachedLength = 64;

    private readonly byte[]?[] _utf8 = new byte[Slots][];
    private readonly string?[] _names = new string[Slots];

    /// <summary>The name spelt by the bytes, or null when they are not valid UTF-8.</summary>
    public string? Get(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > MaxCachedLength || utf8.Length == 0)
            return Decode(utf8);

        int slot = Slot(utf8);
        if (_utf8[slot] is { } cached && utf8.SequenceEqual(cached))
            return _names[slot]!;

        string? name = Decode(utf8);
        if (name is null)
            return null;
        _utf8[slot] = utf8.ToArray();
        _names[slot] = name;
        return name;
    }

    private static string? Decode(ReadOnlySpan<byte> utf8) =>
        Utf8.IsValid(utf8) ? Encoding.UTF8.GetString(utf8) : null;

    private static int Slot(ReadOnlySpan<byte> utf8)
    {
        uint hash = (uint)utf8.Length;
        hash = hash * 31 + utf8[0];
        hash = hash * 31 + utf8[^1];
        hash = hash * 31 + utf8[utf8.Length / 2];
        return (int)(hash % Slots);
    }
}
