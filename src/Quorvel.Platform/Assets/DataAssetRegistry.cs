using System.Reflection;

namespace Quorvel.Platform.Assets;

/// <summary>
/// The data-asset types that content may name. Bundles create data assets only of types listed here, because
/// bundles can be downloaded.
/// </summary>
public static class DataAssetRegistry
{
    // Process-wide: a registry of code, filled by reflection at start, that every context shares alike.
    private static readonly NamedTypeTable Types = new();

    /// <summary>Registers a concrete <see cref="DataAsset"/> type under its class name and its full name.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsAbstract || !typeof(DataAsset).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete data-asset type with a parameterless constructor.", nameof(type));
        }

        Types.Add(type);
    }

    public static void Register<T>() where T : DataAsset, new() => Register(typeof(T));

    /// <summary>Registers every public concrete data-asset type of <paramref name="assembly"/>.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(DataAsset).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                Register(type);
            }
        }
    }

    /// <summary>Finds a registered type by its class name or full name.</summary>
    public static bool TryGetType(string? name, out Type type) => Types.TryGet(name, out type);
}
