namespace Quorvel.Platform.Rendering;

/// <summary>How a light shines.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis, everywhere (a sun).</summary>
    Directional,

    /// <summary>From the light's position in all directions, fading out at its range.</summary>
    Point,
}
