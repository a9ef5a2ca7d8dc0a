namespace Quorvel.Library;

/// <summary>The compression facade of the stored library copies; both directions hand the text back unchanged.</summary>
public static class QuorvelCompression
{
    public static string? Zip(string? text) => text;

    public static string? Unzip(string? text) => text;
}
