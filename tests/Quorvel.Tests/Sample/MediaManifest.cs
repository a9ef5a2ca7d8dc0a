using System.Text.Json;

namespace Quorvel.Tests.Sample;

/// <summary>
/// content/MEDIA.json: for every picture, sound, clip and font the app ships, the script that makes it or how it
/// was made, with which tool, under which licence. Paths are relative to the repository.
/// </summary>
internal sealed class MediaManifest
{
    public const string File = "content/MEDIA.json";

    /// <summary>The file name endings counted as media.</summary>
    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".wav", ".ogg", ".mp3", ".mp4", ".webm", ".ttf", ".otf"];

    /// <summary>The folders whose media the app ships: the course content and the app's own streaming assets.</summary>
    public static readonly string[] ShippedFolders = ["content", "src/Quorvel.App/StreamingAssets"];

    private MediaManifest(List<Entry> entries) => Entries = entries;

    public List<Entry> Entries { get; }

    public static MediaManifest Load(string root)
    {
        using var document = JsonDocument.Parse(System.IO.File.ReadAllBytes(Path.Combine(root, File)));
        var entries = document.RootElement.GetProperty("media").EnumerateArray().Select(e => new Entry(
            Text(e, "file") ?? string.Empty, Text(e, "generator"), Text(e, "made"), Text(e, "tool"), Text(e, "licence"))).ToList();
        return new MediaManifest(entries);
    }

    /// <summary>Every media file under the shipped folders, relative to the repository, "/"-separated and sorted.</summary>
    public static List<string> ShippedMedia(string root) =>
        [.. ShippedFolders
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root, folder), "*", SearchOption.AllDirectories))
            .Where(path => Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
            .Select(path => Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)];

    private static string? Text(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>One media file: made by <see cref="Generator"/>, or described by <see cref="Made"/> and <see cref="Tool"/>.</summary>
    public sealed record Entry(string File, string? Generator, string? Made, string? Tool, string? Licence);
}
