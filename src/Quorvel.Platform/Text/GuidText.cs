namespace Quorvel.Platform.Text;

/// <summary>GUIDs as text: 32 lower-case hexadecimal digits in groups of 8, 4, 4, 4 and 12 joined by "-".</summary>
public static class GuidText
{
    /// <summary>Length of a short id.</summary>
    public const int ShortLength = 8;

    /// <summary>A new random GUID in text form.</summary>
    public static string New() => Format(Guid.NewGuid());

    /// <summary>The text form of <paramref name="guid"/>.</summary>
    public static string Format(Guid guid) => guid.ToString("D");

    /// <summary>A new short id: the first eight digits of a new GUID.</summary>
    public static string NewShort() => Short(Guid.NewGuid());

    /// <summary>The short id of <paramref name="guid"/>: the first eight digits of its text form.</summary>
    public static string Short(Guid guid) => Format(guid)[..ShortLength];
}
