namespace Quorvel.Platform.Rendering;

/// <summary>Which shadows lights cast.</summary>
public enum ShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}
