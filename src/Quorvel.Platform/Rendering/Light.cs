using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>A light of the scene: directional (shining along its transform's forward axis) or point (from its position).</summary>
public sealed class Light : Component
{
    private static readonly ContextLocal<ActiveSet<Light>> ActiveIn = new(static () => new());

    /// <summary>The current context's live members.</summary>
    private static ActiveSet<Light> Active => ActiveIn.Value;

    /// <summary>The enabled lights on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> AllLights => Active.Items;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out, in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The light as a camera pass hands it to the backend.</summary>
    public LightData ToLightData() =>
        Type == LightType.Directional
            ? new LightData(true, Transform.Forward, Color, Intensity, Range)
            : new LightData(false, Transform.Position, Color, Intensity, Range);

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);
}
