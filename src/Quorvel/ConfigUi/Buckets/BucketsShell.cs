using Quorvel.Content;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// Base of every bucket-driven component: it measures the nearest <see cref="BucketContainerBase"/> above it or,
/// without one, the effective screen, and knows the DPI and whether the device counts as mobile.
/// </summary>
public abstract class BucketsShell : Component
{
    /// <summary>The area that supplies the measurement, or null for the effective screen.</summary>
    public BucketContainerBase? container;

    /// <summary>The container must be looked up again before the next measurement.</summary>
    public bool shouldRefresh = true;

    /// <summary>Which devices a bucket applies to.</summary>
    public enum Platform
    {
        Mobile = 0,
        Desktop = 1,
        Both = 2,
    }

    /// <summary>The unit sizes are compared in: inches (pixels divided by the DPI) or pixels.</summary>
    public enum MeasureMethod
    {
        ByInches = 0,
        ByPixels = 1,
    }

    /// <summary>The measured width in pixels.</summary>
    public virtual int Width => GetWidth();

    /// <summary>The measured height in pixels.</summary>
    public virtual int Height => GetHeight();

    public virtual float DPI => ResolutionChangeHandler.GetDPI();

    public virtual bool IsMobile => DeviceQuery.IsMobile();

    /// <summary>Looks up the nearest measuring container on this object or its ancestors.</summary>
    public virtual void RefreshContainer()
    {
        container = SceneObject.GetComponentInParent<BucketContainerBase>(includeInactive: true);
        shouldRefresh = false;
    }

    /// <summary>Whether a bucket of <paramref name="platform"/> is passed over on this device.</summary>
    protected bool SkipsPlatform(Platform platform) =>
        (platform == Platform.Desktop && IsMobile) || (platform == Platform.Mobile && !IsMobile);

    protected override void OnActivated()
    {
        base.OnActivated();
        RefreshContainer();
    }

    protected override void OnDeactivated()
    {
        // A component moved under another container while inactive measures the new one.
        shouldRefresh = true;
        base.OnDeactivated();
    }

    private BucketContainerBase? MeasuringContainer()
    {
        if (shouldRefresh || !Application.IsPlaying)
        {
            RefreshContainer();
        }

        return container is { IsAlive: true } ? container : null;
    }

    private int GetWidth() => MeasuringContainer()?.Width ?? ResolutionHelper.GetWidth();

    private int GetHeight() => MeasuringContainer()?.Height ?? ResolutionHelper.GetHeight();
}
