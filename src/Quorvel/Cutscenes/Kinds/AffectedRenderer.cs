using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>The material the material kinds change: the affected object's renderer's first material.</summary>
internal static class AffectedRenderer
{
    public static Material? MaterialOf(SceneObject? affected) => affected?.GetComponent<Renderer>()?.SharedMaterial;
}
