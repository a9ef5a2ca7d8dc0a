using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// The assets every scene can name without a bundle: the primitive meshes by their type names ("Cube", "Sphere",
/// "Capsule", "Cylinder", "Plane", "Quad"), "Default-Material" (lit white) and the default font ("Default").
/// Each is made once and shared.
/// </summary>
public sealed class BuiltinAssets : IAssetResolver
{
    public const string DefaultMaterialName = "Default-Material";

    public const string DefaultFontName = "Default";

    private readonly Dictionary<PrimitiveType, Mesh> _meshes = [];
    private Material? _defaultMaterial;

    /// <inheritdoc />
    public object? Resolve(string name, Type type)
    {
        if (type.IsAssignableFrom(typeof(Mesh)) && Enum.GetNames<PrimitiveType>().Contains(name))
        {
            return Mesh(Enum.Parse<PrimitiveType>(name));
        }

        if (type.IsAssignableFrom(typeof(Material)) && name == DefaultMaterialName)
        {
            return _defaultMaterial ??= new Material { Name = DefaultMaterialName };
        }

        if (type.IsAssignableFrom(typeof(Font)) && name == DefaultFontName)
        {
            return Font.Default;
        }

        return null;
    }

    /// <summary>The shared mesh of <paramref name="primitive"/>.</summary>
    public Mesh Mesh(PrimitiveType primitive)
    {
        if (!_meshes.TryGetValue(primitive, out var mesh))
        {
            _meshes[primitive] = mesh = PrimitiveMesh.Create(primitive);
        }

        return mesh;
    }
}
