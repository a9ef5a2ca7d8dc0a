using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.App;

/// <summary>
/// The assets the app's own scenes name: the shipped font ("DejaVuSans", also the default font), the plain white UI
/// sprite ("UI-White") of the loading screen's bar and panels, the replay tool's pointer ring ("ReplayPointer"), the
/// menu builders' templates and definitions (embedded "Menus/*.json" documents, by file name), the replay tool itself
/// (the object template "ReplayTool", read when a test run first opens it) and its report templates ("ReplayTool/*"
/// files in the streaming-assets folder), and the engine's built-in meshes and material.
/// </summary>
internal sealed class ShippedAssets : IAssetResolver
{
    public const string FontName = "DejaVuSans";

    /// <summary>A white ring the replay tool tints to mark where a replayed pointer is.</summary>
    public const string ReplayPointerSpriteName = "ReplayPointer";

    /// <summary>A white sprite that UI images tint with their colour.</summary>
    public const string WhiteSpriteName = "UI-White";

    private const string MenuPrefix = "Menus/";

    private const string ReplayToolPrefix = "ReplayTool/";

    /// <summary>The replay tool's object template, which the start scene's launcher opens in test runs only.</summary>
    public const string ReplayToolName = "ReplayTool";

    private readonly BuiltinAssets _builtin = new();
    private readonly Font? _font;
    private readonly Sprite _white = WhiteSprite();
    private readonly Sprite _ring = RingSprite();
    private ObjectTemplate? _replayTool;

    public ShippedAssets()
    {
        _font = LoadFont();
    }

    /// <summary>The shipped font, or null when its file is missing or unreadable (the built-in font stands in).</summary>
    public Font? Font => _font;

    /// <inheritdoc />
    public object? Resolve(string name, Type type)
    {
        if (type.IsAssignableFrom(typeof(Sprite)) && name == WhiteSpriteName)
        {
            return _white;
        }

        if (type.IsAssignableFrom(typeof(Sprite)) && name == ReplayPointerSpriteName)
        {
            return _ring;
        }

        if (type.IsAssignableFrom(typeof(Font)) && name == FontName)
        {
            return _font ?? Font.Default;
        }

        if (type.IsAssignableFrom(typeof(ObjectTemplate)) && name == ReplayToolName)
        {
            // Most starts never open the tool: reading its screens with every start scene cost the start milliseconds.
            return _replayTool ??= ObjectTemplate.Deferred(name, () => ObjectTemplate.Parse(Embedded("Templates/" + name + ".json")!, name, this));
        }

        if (type.IsAssignableFrom(typeof(TextAsset)) && MenuText(name) is { } text)
        {
            return text;
        }

        if (type.IsAssignableFrom(typeof(TextAsset)) && ReplayToolText(name) is { } page)
        {
            return page;
        }

        return _builtin.Resolve(name, type);
    }

    /// <summary>The replay tool's report templates, "ReplayTool/&lt;file&gt;" in the streaming-assets folder.</summary>
    private static TextAsset? ReplayToolText(string name)
    {
        if (!name.StartsWith(ReplayToolPrefix, StringComparison.Ordinal) || name.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        var path = Path.Combine(Folders.StreamingAssetsPath, name);
        return File.Exists(path) ? new TextAsset(File.ReadAllText(path)) { Name = name } : null;
    }

    private static TextAsset? MenuText(string name) => Embedded(MenuPrefix + name + ".json") is { } text ? new TextAsset(text) { Name = name } : null;

    private static string? Embedded(string resource)
    {
        using var stream = typeof(ShippedAssets).Assembly.GetManifestResourceStream(resource);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static Sprite WhiteSprite()
    {
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite(new Texture2D(4, 4, pixels) { Name = WhiteSpriteName }, new Rect(0, 0, 4, 4)) { Name = WhiteSpriteName };
    }

    /// <summary>32 x 32 pixels: opaque white between radii 11 and 15 from the centre, transparent elsewhere.</summary>
    private static Sprite RingSprite()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = MathF.Sqrt(((x + 0.5f - (size / 2f)) * (x + 0.5f - (size / 2f))) + ((y + 0.5f - (size / 2f)) * (y + 0.5f - (size / 2f))));
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = distance is >= 11f and <= 15f ? (byte)255 : (byte)0;
            }
        }

        var texture = new Texture2D(size, size, pixels) { Name = ReplayPointerSpriteName };
        return new Sprite(texture, new Rect(0, 0, size, size)) { Name = ReplayPointerSpriteName };
    }

    private static Font? LoadFont()
    {
        var path = Path.Combine(Folders.StreamingAssetsPath, "Fonts", FontName + ".ttf");
        try
        {
            return new Font(File.ReadAllBytes(path)) { Name = FontName };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The shipped font \"{path}\" cannot be read ({e.Message}); text uses the built-in font.");
            return null;
        }
    }
}
