namespace Quorvel.Platform.Rendering;

/// <summary>Shadow map resolution of the quality settings (kept as data).</summary>
public enum ShadowResolution
{
    Low = 0,
    Medium = 1,
    High = 2,
    VeryHigh = 3,
}
