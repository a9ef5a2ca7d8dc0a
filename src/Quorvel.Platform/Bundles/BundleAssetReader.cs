/*
 * Builds the runtime objects for one manifest asset from its archive entry. Read fetches the
 * payload, picks a decoder by the manifest's kind and returns an array with the main object first.
 * Images and meshes can add sub-assets: sprites are cut from the one decoded texture, while
 * further meshes come from archive entries of their own. Data assets are created from a registered
 * type and filled from JSON. The class keeps no state, and references to other assets go through
 * the resolver it is given.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Media;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timeline;

namespace Quorvel.Platform.Bundles;

/// <summary>Turns one manifest asset's payload into its objects: the main object first, then its sub-assets.</summary>
internal static class BundleAssetReader
{
    /// <exception cref="AssetBundleException">The archive entry is missing or corrupt.</exception>
    /// <exception cref="InvalidDataException">The payload is broken.</exception>
    /// <exception cref="SceneDocumentException">A template's document is broken or a reference does not resolve.</exception>
    public static object[] Read(BundleAssetInfo info, BundleArchive archive, IAssetResolver resolver)
    {
        var name = info.ObjectName;
        // The payload is read before the kind is looked at, so a missing or corrupt entry fails
        // first, even for a shader, which uses only the name, or a kind that is refused below.
        var payload = archive.Read(info.Entry);
        return info.Kind switch
        {
            AssetKind.Text => [new TextAsset(payload) { Name = name }],
            AssetKind.Texture => [ReadTexture(payload, info)],
            AssetKind.Sprite => ReadSprites(payload, info),
            AssetKind.AudioClip => [AudioClip.Decode(payload, name, EncodingOf(info), info.Audio?.Preload ?? true)],
            AssetKind.VideoClip => [new VideoClip(payload) { Name = name }],
            AssetKind.Font => [new Font(payload) { Name = name }],
            AssetKind.Mesh => ReadMeshes(payload, info, archive, resolver),
            AssetKind.Material => [MaterialReader.Read(payload, name, resolver)],
            AssetKind.Shader => [new Shader(name)],
            AssetKind.AnimationClip => [AuthoredFieldReader.ReadInto(new AnimationClip(), payload, name, resolver)],
            AssetKind.AnimatorController => [AuthoredFieldReader.ReadInto(new AnimatorController(), payload, name, resolver)],
            AssetKind.Timeline => [AuthoredFieldReader.ReadInto(new TimelineAsset(), payload, name, resolver)],
            AssetKind.Template => [ObjectTemplate.Parse(TextAsset.DecodeUtf8(payload), name, resolver)],
            AssetKind.Data => [ReadData(payload, info, resolver)],
            _ => throw new InvalidDataException($"Assets of kind {info.Kind} are not loaded as objects."),
        };
    }

    private static Texture2D ReadTexture(byte[] payload, BundleAssetInfo info)
    {
        var texture = ImageDecoder.Decode(payload, info.ObjectName);
        // Without texture settings the texture keeps what the decoder gave it.
        if (info.Texture is { } settings)
        {
            texture.Filter = settings.Filter;
            texture.Wrap = settings.Wrap;
            texture.MipMaps = settings.MipMaps;
            texture.MipMapLimit = settings.MipMapLimit;
        }

        return texture;
    }

    /// <summary>
    /// The texture comes first, then the sprites in manifest order, so two listed sprites give
    /// three objects. Sub-assets of other kinds are ignored.
    /// </summary>
    private static object[] ReadSprites(byte[] payload, BundleAssetInfo info)
    {
        var texture = ReadTexture(payload, info);
        var sprites = (info.SubAssets ?? []).Where(s => s.Kind == AssetKind.Sprite).ToList();
        // An image that lists no sprites still yields one, made from the texture and named after
        // the image.
        if (sprites.Count == 0)
        {
            return [texture, Sprite.FromTexture(texture, info.ObjectName)];
        }

        var objects = new object[sprites.Count + 1];
        objects[0] = texture;
        for (var i = 0; i < sprites.Count; i++)
        {
            objects[i + 1] = CutSprite(texture, sprites[i], info.ObjectName);
        }

        return objects;
    }

    private static Sprite CutSprite(Texture2D texture, BundleSubAssetInfo sub, string image)
    {
        var s = sub.Sprite ?? new SpriteSettings();
        // An empty rect means the whole image, four numbers mean x, y, width and height, and any
        // other count is refused.
        var rect = s.Rect.Length == 0 ? new Rect(0, 0, texture.Width, texture.Height) : s.Rect.Length == 4 ? new Rect(s.Rect[0], s.Rect[1], s.Rect[2], s.Rect[3]) : throw Broken(image, sub.Name, "its rect must hold x, y, width and height");
        // A rect may touch the image's edges but not cross them: in a 64x64 image, x 48 with width
        // 16 ends at 64 and passes, while x 49 ends at 65 and fails.
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
        {
            throw Broken(image, sub.Name, $"its rect {rect} does not lie inside the {texture.Width}x{texture.Height} image");
        }

        // Both lengths are checked here because the constructor call below indexes the arrays
        // directly.
        if (s.Pivot.Length != 2 || s.Border.Length != 4)
        {
            throw Broken(image, sub.Name, "its pivot holds x and y and its border left, bottom, right and top");
        }

        return new Sprite(texture, rect, new Vector2(s.Pivot[0], s.Pivot[1]), new Vector4(s.Border[0], s.Border[1], s.Border[2], s.Border[3]), s.PixelsPerUnit) { Name = sub.Name };
    }

    private static object[] ReadMeshes(byte[] payload, BundleAssetInfo info, BundleArchive archive, IAssetResolver resolver)
    {
        var meshes = new List<object> { MeshReader.Read(payload, info.ObjectName, resolver) };
        foreach (var sub in info.SubAssets ?? [])
        {
            // A mesh sub-asset without an entry is skipped without an error, so the result can
            // hold fewer objects than the manifest lists.
            if (sub.Kind == AssetKind.Mesh && sub.Entry is not null)
            {
                meshes.Add(MeshReader.Read(archive.Read(sub.Entry), sub.Name, resolver));
            }
        }

        return [.. meshes];
    }

    private static DataAsset ReadData(byte[] payload, BundleAssetInfo info, IAssetResolver resolver)
    {
        // The type name comes from the manifest and is looked up in the registry, so only
        // registered types are ever created, and an unknown one fails before the payload is
        // parsed.
        if (!DataAssetRegistry.TryGetType(info.Type, out var type))
        {
            throw new InvalidDataException($"Data asset '{info.ObjectName}' names the type '{info.Type}', which is not a registered data-asset type.");
        }

        // The fields element belongs to this document, which therefore stays open until Apply has
        // run.
        using var document = AuthoredFieldReader.ParseDocument(payload, info.ObjectName);
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        // Without "fields" the asset keeps the values its constructor set, and other top-level
        // properties are ignored. A "fields" of null is present but not an object, so it is
        // refused.
        if (document.RootElement.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                throw new InvalidDataException($"Data asset '{info.ObjectName}': \"fields\" must be a JSON object.");
            }

            new AuthoredFieldReader(info.ObjectName, resolver).Apply(asset, fields);
        }

        // Set after Apply, so the manifest's object name wins over a name the fields may have set.
        asset.Name = info.ObjectName;
        return asset;
    }

    /// <summary>
    /// The extension is taken from Name, the full path, as ObjectName has none. Anything but .ogg,
    /// in any letter case, is decoded as Wav.
    /// </summary>
    private static AudioEncoding EncodingOf(BundleAssetInfo info) =>
        info.Name.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? AudioEncoding.Ogg : AudioEncoding.Wav;

    private static InvalidDataException Broken(string image, string sprite, string problem) =>
        new($"Sprite '{sprite}' of image '{image}' is broken: {problem}.");
}
