using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Bundles;

/// <summary>Picks, from one asset's loaded objects (main object first), those a typed load asks for.</summary>
internal static class BundleObjects
{
    /// <summary>
    /// The first object of <paramref name="type"/>: the main object for <see cref="object"/>, the template root for
    /// <see cref="SceneObject"/>, and the root's component for a component type.
    /// </summary>
    public static object? Select(object[] objects, Type type)
    {
        foreach (var o in objects)
        {
            if (Fit(o, type) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every object of <paramref name="type"/> (all when null), by the rule of <see cref="Select"/>.</summary>
    public static object[] SelectAll(object[] objects, Type? type)
    {
        if (type is null)
        {
            return [.. objects];
        }

        var result = new List<object>();
        foreach (var o in objects)
        {
            if (Fit(o, type) is { } found)
            {
                result.Add(found);
            }
        }

        return [.. result];
    }

    /// <summary>The object called <paramref name="name"/> that fits <paramref name="type"/>.</summary>
    public static object? SelectNamed(object[] objects, string name, Type type)
    {
        foreach (var o in objects)
        {
            if (o is Asset asset && asset.Name == name && Fit(o, type) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static object? Fit(object candidate, Type type)
    {
        if (candidate is ObjectTemplate template)
        {
            if (type == typeof(SceneObject))
            {
                return template.Root;
            }

            if (typeof(Component).IsAssignableFrom(type))
            {
                return template.Root.GetComponent(type);
            }
        }

        return type.IsInstanceOfType(candidate) ? candidate : null;
    }
}
