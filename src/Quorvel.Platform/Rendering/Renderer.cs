using System.Numerics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Base of the components that draw geometry in the camera passes. Sub-mesh i is drawn with material i; a sub-mesh
/// without a material is not drawn.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly ContextLocal<ActiveSet<Renderer>> ActiveIn = new(static () => new());

    /// <summary>The current context's live members.</summary>
    private static ActiveSet<Renderer> Active => ActiveIn.Value;

    /// <summary>The enabled renderers on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> AllRenderers => Active.Items;

    /// <summary>The materials, one per sub-mesh; shared with whatever else uses them.</summary>
    public List<Material?> Materials { get; set; } = [];

    /// <summary>The first material, or null; setting it replaces the first entry (or adds one).</summary>
    [NonSerializedProperty]
    public Material? SharedMaterial
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (Materials.Count > 0)
            {
                Materials[0] = value;
            }
            else
            {
                Materials.Add(value);
            }
        }
    }

    /// <summary>The geometry to draw this frame and its world matrix, or false when there is none.</summary>
    public abstract bool TryGetGeometry(out Mesh mesh, out Matrix4x4 world);

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);
}
