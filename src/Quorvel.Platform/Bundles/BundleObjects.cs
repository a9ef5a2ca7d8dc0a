using Quorvel.Platform.Animation;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Media;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timeline;

namespace Quorvel.Platform.Bundles;

/// <summary>Picks, from one asset's loaded objects (main object first), those a typed load asks for.</summary>
internal static class BundleObjects
{
    /// <summary>Whether an asset of this record can give an object of <paramref name="type"/>, known without loading it.</summary>
    public static bool CanProduce(BundleAssetInfo info, Type type)
    {
        if (type == typeof(object) || type == typeof(Asset))
        {
            return info.Kind != AssetKind.Scene;
        }

        return info.Kind switch
        {
            AssetKind.Template => type == typeof(ObjectTemplate) || type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type),
            AssetKind.Data => DataAssetRegistry.TryGetType(info.Type, out var dataType) && type.IsAssignableFrom(dataType),
            AssetKind.Sprite => type.IsAssignableFrom(typeof(Sprite)) || type.IsAssignableFrom(typeof(Texture2D)),
            AssetKind.Text => type.IsAssignableFrom(typeof(TextAsset)),
            AssetKind.Texture => type.IsAssignableFrom(typeof(Texture2D)),
            AssetKind.AudioClip => type.IsAssignableFrom(typeof(AudioClip)),
            AssetKind.VideoClip => type.IsAssignableFrom(typeof(VideoClip)),
            AssetKind.Font => type.IsAssignableFrom(typeof(Font)),
            AssetKind.Mesh => type.IsAssignableFrom(typeof(Mesh)),
            AssetKind.Material => type.IsAssignableFrom(typeof(Material)),
            AssetKind.Shader => type.IsAssignableFrom(typeof(Shader)),
            AssetKind.AnimationClip => type.IsAssignableFrom(typeof(AnimationClip)),
            AssetKind.AnimatorController => type.IsAssignableFrom(typeof(AnimatorController)),
            AssetKind.Timeline => type.IsAssignableFrom(typeof(TimelineAsset)),
            _ => false,
        };
    }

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
