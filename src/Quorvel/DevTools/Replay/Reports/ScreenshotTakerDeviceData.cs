using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvel.DevTools;

/// <summary>The devices the developers' screenshot tooling captures for, and the options shared by all captures. Nothing in the app reads it.</summary>
public sealed class ScreenshotTakerDeviceData
{
    private readonly List<DeviceData> _devices = [];

    /// <summary>The capture orientation of the screenshot tooling.</summary>
    public enum ScreenOrientation
    {
        LANDSCAPE = 0,
        PORTRAIT = 1,
        BOTH = 2,
    }

    public IReadOnlyList<DeviceData> Devices => _devices;

    public bool EnableUI { get; set; }

    public bool CropImages { get; set; } = true;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LANDSCAPE;

    public static string GetPlatformName(DevicePlatform platform) => platform switch
    {
        DevicePlatform.ANDROID => "Android",
        DevicePlatform.IOS => "IOS",
        DevicePlatform.WINDOWS => "Windows",
        _ => string.Empty,
    };

    public void AddDevice(string name, DevicePlatform platform) => _devices.Add(new DeviceData(MakeNameUnique(name), platform));

    public void RemoveDevice(DeviceData device) => _devices.Remove(device);

    /// <summary>The devices of a platform in list order; null for <see cref="DevicePlatform.NONE"/> and unknown values.</summary>
    public DeviceData[]? GetDevicesForPlatform(DevicePlatform platform) =>
        platform is DevicePlatform.ANDROID or DevicePlatform.IOS or DevicePlatform.WINDOWS ? _devices.Where(d => d.platform == platform).ToArray() : null;

    /// <summary>The name, or with a trailing number counted up (leading zeros dropped) until no device carries it.</summary>
    public string MakeNameUnique(string name)
    {
        var match = Regex.Match(name, @"(\d+)$");
        var stem = match.Success ? name[..match.Index] : name;
        var counter = match.Success && int.TryParse(match.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var start) ? start : 0;
        var candidate = match.Success ? stem + counter.ToString(CultureInfo.InvariantCulture) : name;
        while (_devices.Any(d => string.Equals(d.name, candidate, StringComparison.Ordinal)))
        {
            counter++;
            candidate = stem + counter.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }
}
