using System.Collections.Concurrent;

namespace Quorvel.Platform;

/// <summary>Types found by their class name or full name: the lookup behind the registries that content may name types from.</summary>
internal sealed class NamedTypeTable
{
    private readonly ConcurrentDictionary<string, Type> _byName = new(StringComparer.Ordinal);

    /// <summary>Adds a type under its full name and, unless another type took it first, its class name.</summary>
    public void Add(Type type)
    {
        _byName.TryAdd(type.Name, type);
        _byName[type.FullName ?? type.Name] = type;
    }

    public bool TryGet(string? name, out Type type)
    {
        if (name is not null && _byName.TryGetValue(name, out var found))
        {
            type = found;
            return true;
        }

        type = null!;
        return false;
    }
}
