using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Platform.Scene;

/// <summary>
/// The component and transform types that content may name. Scene documents, templates, creation by class name and
/// calls by method name resolve only against this list, because that content can come from downloaded bundles.
/// </summary>
public static class ComponentRegistry
{
    // Process-wide: a registry of code, filled by reflection when the assemblies load, that every context shares
    // alike; the method lookups are a cache of a pure function of the type and the name.
    private static readonly NamedTypeTable Types = new();
    private static readonly ConcurrentDictionary<Type, bool> Registered = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> ParameterlessMethods = new();

    static ComponentRegistry() => RegisterAssembly(typeof(ComponentRegistry).Assembly);

    /// <summary>Registers a concrete component or transform type under its class name and its full name.</summary>
    public static void Register(Type type)
    {
        if (type.IsAbstract || !(typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type)))
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component or transform type.", nameof(type));
        }

        Registered[type] = true;
        Types.Add(type);
    }

    public static void Register<T>() => Register(typeof(T));

    /// <summary>Registers every public concrete component and transform type of <paramref name="assembly"/>.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (!type.IsAbstract && !type.ContainsGenericParameters
                && (typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type)))
            {
                Register(type);
            }
        }
    }

    public static bool IsRegistered(Type type) => Registered.ContainsKey(type);

    /// <summary>Finds a registered type by its class name or full name.</summary>
    public static bool TryGetType(string? name, out Type type) => Types.TryGet(name, out type);

    /// <summary>The public parameterless instance method of that name, or null.</summary>
    internal static MethodInfo? FindParameterlessMethod(Type type, string name) =>
        ParameterlessMethods.GetOrAdd((type, name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
}
