using System.Numerics;

namespace Quorvel.Content;

/// <summary>One level's shadow parameters, as a course package's presets give them.</summary>
public struct PlinthShadowSettings
{
    /// <summary>0 shadows off, 1 hard shadows only, 2 hard and soft shadows.</summary>
    public int shadowType;

    /// <summary>0 low, 1 medium, 2 high, 3 very high.</summary>
    public int shadowMapResolution;

    /// <summary>0 close fit, 1 stable fit.</summary>
    public int shadowProjectionType;

    public ShadowCascades numberOfCascadedShadowMaps;

    /// <summary>How far shadows reach, in scene units.</summary>
    public float shadowDistance;

    public float shadowNearPlaneOffset;

    /// <summary>The two-cascade split, as a fraction of the shadow distance.</summary>
    public float shadowCascade2Split;

    /// <summary>The four-cascade splits, as fractions of the shadow distance.</summary>
    public Vector3 shadowCascade4Split;
}
