namespace Quorvel.Platform.Device;

/// <summary>
/// The device's accessibility service, as far as the app asks it. Only phones have one; on the desktop the probe
/// answers that it is off. Tests and other hosts replace the probe.
/// </summary>
public static class AccessibilityService
{
    public static Func<AccessibilityState> Probe { get; set; } = static () => default;

    public static AccessibilityState Query() => Probe();
}
