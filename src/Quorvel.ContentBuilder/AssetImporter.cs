/*
 * Turns one source file into packed entries, a manifest record and the list of asset references it
 * makes. Import settles the kind and the names first, then reads the bytes and hands them to the
 * step for that kind, which checks them and fills in the same record and lists. Nothing is kept
 * between calls beyond fixed tables and options. A source that breaks a rule ends in a
 * ContentBuildException that starts with its relative path.
 */
using System.Text;
using System.Text.Json;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Bundles;

namespace Quorvel.ContentBuilder;

/// <summary>
/// Reads one source, decides its kind (from its extension, or its settings file), checks that it will load, and
/// turns it into entries and a manifest record. Images, sounds and fonts are packed as they are; JSON sources are
/// checked for syntax and the shape their kind needs.
/// </summary>
public static class AssetImporter
{
    /// <summary>
    /// Letter case does not count, so ".PNG" and ".png" give the same kind. No extension leads to
    /// AssetKind.Texture; only the settings can choose it. A ".json" file counts as plain text, so
    /// its syntax is checked only when the settings name a kind that is read as a document.
    /// </summary>
    private static readonly Dictionary<string, AssetKind> KindsByExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".txt"] = AssetKind.Text, [".json"] = AssetKind.Text, [".srt"] = AssetKind.Text, [".csv"] = AssetKind.Text,
        [".tsv"] = AssetKind.Text, [".xml"] = AssetKind.Text, [".md"] = AssetKind.Text, [".html"] = AssetKind.Text,
        [".htm"] = AssetKind.Text, [".bytes"] = AssetKind.Text, [".yaml"] = AssetKind.Text, [".yml"] = AssetKind.Text,
        [".png"] = AssetKind.Sprite, [".jpg"] = AssetKind.Sprite, [".jpeg"] = AssetKind.Sprite,
        [".wav"] = AssetKind.AudioClip, [".ogg"] = AssetKind.AudioClip,
        [".ttf"] = AssetKind.Font, [".otf"] = AssetKind.Font,
        [".mp4"] = AssetKind.VideoClip, [".webm"] = AssetKind.VideoClip, [".mov"] = AssetKind.VideoClip, [".ogv"] = AssetKind.VideoClip,
        [".mesh"] = AssetKind.Mesh, [".mat"] = AssetKind.Material, [".shader"] = AssetKind.Shader,
        [".anim"] = AssetKind.AnimationClip, [".controller"] = AssetKind.AnimatorController, [".playable"] = AssetKind.Timeline,
        [".prefab"] = AssetKind.Template, [".scene"] = AssetKind.Scene, [".asset"] = AssetKind.Data,
    };

    /// <summary>
    /// Entries with these extensions are stored without compression, because their formats are
    /// compressed already; ".wav" is absent and so gets compressed.
    /// </summary>
    private static readonly HashSet<string> StoredExtensions = new(StringComparer.OrdinalIgnoreCase) { ".png", ".jpg", ".jpeg", ".ogg", ".mp4", ".webm", ".mov", ".ogv" };

    /// <summary>
    /// Nesting deeper than 64 levels fails the parse. Comments and trailing commas pass, and stay
    /// in the packed bytes, since the entry holds the source text itself.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { MaxDepth = 64, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <exception cref="ContentBuildException">The source is unreadable, of an unknown kind, or would not load.</exception>
    public static ImportedAsset Import(SourceFile file)
    {
        var meta = SourceMeta.Load(file);
        var kind = KindOf(file, meta);
        // "UI/Logo.PNG" gives the name and entry "ui/logo.png" but the object name "Logo", because
        // references match full names without letter case and object names exactly.
        var info = new BundleAssetInfo
        {
            Name = file.RelativePath.ToLowerInvariant(),
            ObjectName = Path.GetFileNameWithoutExtension(file.RelativePath),
            Kind = kind,
            Entry = file.RelativePath.ToLowerInvariant(),
        };
        var problem = info.ObjectName.Length == 0 ? "the file name is empty" : BundleEntryName.FindProblem(info.Entry);
        if (problem is not null)
        {
            throw Broken(file, $"its path cannot name an asset ({problem})");
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(file.FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // As a ContentBuildException, a read failure is noted by the build loop, which then
            // goes on to the next source.
            throw Broken(file, e.Message);
        }

        // The source itself is entry 0, under its own path; SplitMeshes relies on that position
        // when it swaps in the first mesh.
        var entries = new List<PackedEntry> { new(info.Entry, data, !StoredExtensions.Contains(Path.GetExtension(file.RelativePath))) };
        var references = new List<AssetReference>();
        switch (kind)
        {
            case AssetKind.Texture:
            case AssetKind.Sprite:
                ImportImage(file, data, meta, info);
                break;
            case AssetKind.AudioClip:
                ImportAudio(file, data, meta, info);
                break;
            case AssetKind.Font:
                CheckFont(file, data);
                break;
            case AssetKind.Text:
            case AssetKind.VideoClip:
                break;
            default:
                ImportDocument(file, data, info, entries, references);
                break;
        }

        return new ImportedAsset(file, info, entries, references);
    }

    private static AssetKind KindOf(SourceFile file, SourceMeta meta)
    {
        // A kind in the settings wins over the extension, and an unknown one is an error, not a
        // reason to fall back on the extension.
        if (meta.Kind is not null)
        {
            return AssetKindNames.TryParse(meta.Kind, out var chosen) ? chosen : throw Broken(file, $"its settings name the unknown kind '{meta.Kind}'");
        }

        return KindsByExtension.TryGetValue(Path.GetExtension(file.RelativePath), out var kind)
            ? kind
            : throw Broken(file, $"the extension '{Path.GetExtension(file.RelativePath)}' names no asset kind; give it a settings file ({SourceMeta.Extension}) with a \"kind\"");
    }

    private static void ImportImage(SourceFile file, byte[] data, SourceMeta meta, BundleAssetInfo info)
    {
        Platform.Rendering.Texture2D texture;
        try
        {
            // Decoding proves that the image loads and gives the size that sprite rects are
            // checked against; the entry keeps the source bytes, not the pixels.
            texture = ImageDecoder.Decode(data, info.ObjectName);
        }
        catch (InvalidDataException e)
        {
            throw Broken(file, e.Message);
        }

        info.Texture = meta.Texture;
        if (info.Kind != AssetKind.Sprite)
        {
            return;
        }

        // With no sprites in the settings, or an empty set, one sprite with default settings takes
        // the object name, so a sprite source has at least one sub-asset.
        var sprites = meta.Sprites is { Count: > 0 } ? meta.Sprites : new Dictionary<string, SpriteSettings> { [info.ObjectName] = new() };
        info.SubAssets = [];
        foreach (var (name, settings) in sprites)
        {
            CheckSprite(file, name, settings, texture.Width, texture.Height);
            info.SubAssets.Add(new BundleSubAssetInfo { Name = name, Kind = AssetKind.Sprite, Sprite = settings });
        }
    }

    private static void CheckSprite(SourceFile file, string name, SpriteSettings s, int width, int height)
    {
        // An empty rect passes, and the length is tested before the items are read. Edges may
        // touch: in a 64x32 image [48, 0, 16, 32] fits because 48 + 16 = 64, while [49, 0, 16, 32]
        // reaches 65 and is refused.
        if (s.Rect.Length != 0 && (s.Rect.Length != 4 || s.Rect[0] < 0 || s.Rect[1] < 0 || s.Rect[2] <= 0 || s.Rect[3] <= 0 || s.Rect[0] + s.Rect[2] > width || s.Rect[1] + s.Rect[3] > height))
        {
            throw Broken(file, $"the sprite '{name}' needs a rect [x, y, width, height] inside the {width}x{height} image");
        }

        if (s.Pivot.Length != 2 || s.Border.Length != 4)
        {
            throw Broken(file, $"the sprite '{name}' needs a pivot [x, y] and a border [left, bottom, right, top]");
        }
    }

    private static void ImportAudio(SourceFile file, byte[] data, SourceMeta meta, BundleAssetInfo info)
    {
        // The extension decides the encoding even when the settings chose the audio kind, so a
        // clip under any other extension is refused here.
        var encoding = Path.GetExtension(file.RelativePath).ToLowerInvariant() switch
        {
            ".wav" => AudioEncoding.Wav,
            ".ogg" => AudioEncoding.Ogg,
            _ => throw Broken(file, "audio clips are read from .wav or .ogg files"),
        };
        try
        {
            // The clip is dropped; the call is made for the InvalidDataException that marks data
            // which cannot be decoded.
            AudioClip.Decode(data, info.ObjectName, encoding, preload: false);
        }
        catch (InvalidDataException e)
        {
            throw Broken(file, e.Message);
        }

        info.Audio = meta.Audio ?? new AudioSettings();
    }

    private static void CheckFont(SourceFile file, byte[] data)
    {
        // Only the first four bytes are looked at. A file with fewer gives a shorter span, which
        // equals none of the four-byte tags and is refused.
        ReadOnlySpan<byte> head = data.AsSpan(0, Math.Min(4, data.Length));
        if (!(head.SequenceEqual((byte[])[0, 1, 0, 0]) || head.SequenceEqual("OTTO"u8) || head.SequenceEqual("true"u8) || head.SequenceEqual("ttcf"u8)))
        {
            throw Broken(file, "it is not a TrueType or OpenType font");
        }
    }

    private static void ImportDocument(SourceFile file, byte[] data, BundleAssetInfo info, List<PackedEntry> entries, List<AssetReference> references)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(data, JsonOptions);
        }
        catch (JsonException e)
        {
            throw Broken(file, $"it is not valid JSON: {e.Message}");
        }

        // The elements read from the document's own memory, so the shape check, the mesh split and
        // the reference scan must finish before it is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Broken(file, "it must hold a JSON object");
            }

            CheckShape(file, root, info);
            // A mesh file without "meshes" is a single mesh and keeps its bytes as they are.
            if (info.Kind == AssetKind.Mesh && root.TryGetProperty("meshes", out var meshes))
            {
                SplitMeshes(file, meshes, info, entries);
            }

            references.AddRange(ReferenceScanner.Scan(root, file.RelativePath));
        }
    }

    private static void CheckShape(SourceFile file, JsonElement root, BundleAssetInfo info)
    {
        switch (info.Kind)
        {
            case AssetKind.Template or AssetKind.Scene:
                if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                {
                    throw Broken(file, "a scene or template holds an \"objects\" array");
                }

                if (info.Kind == AssetKind.Template && objects.GetArrayLength() != 1)
                {
                    throw Broken(file, $"a template holds exactly one top-level object, not {objects.GetArrayLength()}");
                }

                break;
            case AssetKind.Data:
                // The value kind is tested before GetString, which throws on a number, an object
                // or an array.
                if (!root.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(type.GetString()))
                {
                    throw Broken(file, "a data asset names its \"type\"");
                }

                if (root.TryGetProperty("fields", out var fields) && fields.ValueKind != JsonValueKind.Object)
                {
                    throw Broken(file, "the \"fields\" of a data asset are a JSON object");
                }

                info.Type = type.GetString();
                break;
        }
    }

    /// <summary>A model of several meshes: the first is the asset itself, each other one a named sub-asset in an entry of its own.</summary>
    private static void SplitMeshes(SourceFile file, JsonElement meshes, BundleAssetInfo info, List<PackedEntry> entries)
    {
        // The array test must come first, because GetArrayLength and EnumerateArray throw on other
        // kinds.
        if (meshes.ValueKind != JsonValueKind.Array || meshes.GetArrayLength() == 0 || meshes.EnumerateArray().Any(m => m.ValueKind != JsonValueKind.Object))
        {
            throw Broken(file, "\"meshes\" holds one or more mesh objects");
        }

        info.SubAssets = [];
        var i = 0;
        foreach (var mesh in meshes.EnumerateArray())
        {
            var payload = Encoding.UTF8.GetBytes(mesh.GetRawText());
            if (i == 0)
            {
                // Entry 0 held the whole file; it keeps its name and compression but now carries
                // the first mesh alone.
                entries[0] = entries[0] with { Data = payload };
            }
            else
            {
                // The first mesh goes by the asset's own name and needs none; the others do. Entry
                // numbers follow the array index: three meshes in "models/car.mesh" become
                // "models/car.mesh", "models/car.mesh#1" and "models/car.mesh#2".
                var name = mesh.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw Broken(file, $"mesh {i} of \"meshes\" has no \"name\"");
                var entry = $"{info.Entry}#{i}";
                info.SubAssets.Add(new BundleSubAssetInfo { Name = name, Kind = AssetKind.Mesh, Entry = entry });
                entries.Add(new PackedEntry(entry, payload, Compress: true));
            }

            i++;
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that it can stand in a throw expression
    /// inside a conditional or a switch.
    /// </summary>
    private static ContentBuildException Broken(SourceFile file, string problem) => new($"{file.RelativePath}: {problem}.");
}
