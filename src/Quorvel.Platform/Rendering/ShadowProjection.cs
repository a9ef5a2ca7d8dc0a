namespace Quorvel.Platform.Rendering;

/// <summary>How shadow maps fit the view (kept as data).</summary>
public enum ShadowProjection
{
    CloseFit = 0,
    StableFit = 1,
}
