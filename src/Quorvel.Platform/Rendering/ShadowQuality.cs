namespace Quorvel.Platform.Rendering;

/// <summary>Which shadows the quality settings allow (kept as data: the renderer draws no shadows).</summary>
public enum ShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}
