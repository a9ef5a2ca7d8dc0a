/*
 * Keeps one table of kind and name pairs and searches it in either direction, so a pair added
 * there can at once be written and read.
 */
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Bundles;

/// <summary>The names a bundle manifest gives the asset kinds.</summary>
public static class AssetKindNames
{
    /// <summary>
    /// Kinds and names must each stay unique, because both searches stop at the first match.
    /// Renaming one makes manifests that hold the old name unreadable.
    /// </summary>
    private static readonly (AssetKind Kind, string Name)[] Names =
    [
        (AssetKind.Text, "text"),
        (AssetKind.Texture, "texture"),
        (AssetKind.Sprite, "sprite"),
        (AssetKind.AudioClip, "audio"),
        (AssetKind.VideoClip, "video"),
        (AssetKind.Font, "font"),
        (AssetKind.Mesh, "mesh"),
        (AssetKind.Material, "material"),
        (AssetKind.Shader, "shader"),
        (AssetKind.AnimationClip, "animation"),
        (AssetKind.AnimatorController, "animator"),
        (AssetKind.Timeline, "timeline"),
        (AssetKind.Template, "template"),
        (AssetKind.Scene, "scene"),
        (AssetKind.Data, "data"),
    ];

    /// <summary>
    /// A kind without a pair makes Find return the default tuple, whose null Name triggers the
    /// throw.
    /// </summary>
    public static string ToName(AssetKind kind) => Array.Find(Names, n => n.Kind == kind).Name ?? throw new ArgumentOutOfRangeException(nameof(kind));

    /// <summary>
    /// The match is exact, so "Audio" fails where "audio" succeeds.
    /// </summary>
    public static bool TryParse(string? name, out AssetKind kind)
    {
        foreach (var (k, n) in Names)
        {
            if (n == name)
            {
                kind = k;
                return true;
            }
        }

        // This is just the enum's zero value, so callers must go by the result and not by the
        // kind.
        kind = default;
        return false;
    }
}
