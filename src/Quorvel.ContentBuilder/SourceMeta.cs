using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Platform.Bundles;

namespace Quorvel.ContentBuilder;

/// <summary>
/// The optional settings file beside a source ("name.png.meta"): its kind when the extension does not say it,
/// texture settings, the sprites cut from an image, and audio settings.
/// </summary>
public sealed class SourceMeta
{
    public const string Extension = ".meta";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>An asset kind name ("text", "texture", "sprite", ...) that replaces the one the extension gives.</summary>
    public string? Kind { get; set; }

    public TextureSettings? Texture { get; set; }

    /// <summary>Sprites cut from an image, by name, in order.</summary>
    public Dictionary<string, SpriteSettings>? Sprites { get; set; }

    public AudioSettings? Audio { get; set; }

    /// <summary>The settings beside <paramref name="file"/>, or empty settings when it has none.</summary>
    public static SourceMeta Load(SourceFile file)
    {
        if (!File.Exists(file.MetaPath))
        {
            return new SourceMeta();
        }

        try
        {
            return JsonSerializer.Deserialize<SourceMeta>(File.ReadAllBytes(file.MetaPath), Options) ?? new SourceMeta();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"{file.MetaPath}: the settings cannot be read: {e.Message}", e);
        }
    }
}
