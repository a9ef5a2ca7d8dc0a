using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Storage;

namespace Quorvel.App;

/// <summary>
/// The assets the app's own scenes name: the shipped font ("DejaVuSans", also the default font), the start scene's
/// materials, and the engine's built-in meshes and material.
/// </summary>
internal sealed class ShippedAssets : IAssetResolver
{
    public const string FontName = "DejaVuSans";

    private readonly BuiltinAssets _builtin = new();
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly Font? _font;

    public ShippedAssets()
    {
        _font = LoadFont();
        AddMaterial("Loader-Floor", new Color(0.55f, 0.57f, 0.60f));
        AddMaterial("Loader-Teal", new Color(0.16f, 0.62f, 0.56f));
        AddMaterial("Loader-Amber", new Color(0.96f, 0.64f, 0.23f));
        AddMaterial("Loader-Coral", new Color(0.91f, 0.37f, 0.33f));
        AddMaterial("Loader-Violet", new Color(0.48f, 0.40f, 0.80f));
    }

    /// <summary>The shipped font, or null when its file is missing or unreadable (the built-in font stands in).</summary>
    public Font? Font => _font;

    /// <inheritdoc />
    public object? Resolve(string name, Type type)
    {
        if (type.IsAssignableFrom(typeof(Material)) && _materials.TryGetValue(name, out var material))
        {
            return material;
        }

        if (type.IsAssignableFrom(typeof(Font)) && name == FontName)
        {
            return _font ?? Font.Default;
        }

        return _builtin.Resolve(name, type);
    }

    private void AddMaterial(string name, Color color) => _materials[name] = new Material { Name = name, Color = color };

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
