namespace Quorvel.Platform.Device;

/// <summary>What <see cref="DeviceInfo"/> keeps for one context: the graphics device its backend reported and the id read.</summary>
internal sealed class DeviceInfoState
{
    public string GraphicsDeviceName { get; set; } = "Null Device";

    public int GraphicsDeviceId { get; set; }

    public string GraphicsDeviceVendor { get; set; } = "";

    public int GraphicsDeviceVendorId { get; set; }

    public string GraphicsDeviceType { get; set; } = "";

    public int GraphicsShaderLevel { get; set; }

    public string GraphicsDeviceVersion { get; set; } = "";

    /// <summary>The unique id and the folder it was read from.</summary>
    public (string Folder, string Id)? UniqueId { get; set; }
}
