using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>A measuring area for the bucket components below it; the base answers the effective screen.</summary>
public class BucketContainerBase : Component
{
    /// <summary>Width in pixels.</summary>
    public virtual int Width => ResolutionHelper.GetWidth();

    /// <summary>Height in pixels.</summary>
    public virtual int Height => ResolutionHelper.GetHeight();
}
