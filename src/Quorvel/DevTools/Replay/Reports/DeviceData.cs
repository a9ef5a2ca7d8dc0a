/*
 * Holds one device's capture settings: the constructor fixes name and platform, while the rest
 * starts from defaults and stays settable.
 */
namespace Quorvel.DevTools;

/// <summary>One device the developers' screenshot tooling captures for.</summary>
public sealed class DeviceData
{
    public const int minDPI = 50;
    public const int defaultDPI = 200;
    public const int minSize = 200;

    public DeviceData(string name, DevicePlatform platform)
    {
        this.name = name;
        this.platform = platform;
    }

    /// <summary>
    /// A new device is enabled, mobile, 200 by 200 at 200 dpi, with overrideDPI off.
    /// </summary>
    public bool isEnabled { get; set; } = true;

    public string name { get; }

    public bool overrideDPI { get; set; }

    public int width { get; set; } = minSize;

    public int height { get; set; } = minSize;

    public int dpi { get; set; } = defaultDPI;

    public bool isMobile { get; set; } = true;

    public DevicePlatform platform { get; }

    /// <summary>
    /// Reads the same value as the lower-case property.
    /// </summary>
    public string Name => name;

    public DevicePlatform Platform => platform;
}
