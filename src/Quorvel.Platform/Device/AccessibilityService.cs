using Quorvel.Platform.Context;

namespace Quorvel.Platform.Device;

/// <summary>
/// The device's accessibility service, as far as the app asks it. Only phones have one; on the desktop the probe
/// answers that it is off. Tests and other hosts replace the probe.
/// </summary>
public static class AccessibilityService
{
    private static readonly ContextLocal<Func<AccessibilityState>> CurrentProbe = new(static () => static () => default, inherited: true);

    /// <summary>The check behind <see cref="Query"/>, per context.</summary>
    public static Func<AccessibilityState> Probe
    {
        get => CurrentProbe.Value;
        set => CurrentProbe.Value = value;
    }

    public static AccessibilityState Query() => Probe();
}
