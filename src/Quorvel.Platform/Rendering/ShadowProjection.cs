namespace Quorvel.Platform.Rendering;

/// <summary>How shadow maps are fitted to the view: tightly around it, or stable while the camera moves.</summary>
public enum ShadowProjection
{
    CloseFit = 0,
    StableFit = 1,
}
