using System.Runtime.InteropServices;
using Quorvel.Platform.Context;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Device;

/// <summary>
/// Facts about the device for analytics, statements and diagnostics: model, memory, processor, graphics device,
/// operating system and a unique id. Answers are read from the system once and kept. The graphics device is what the
/// current context's backend reported; the machine's own facts are the same in every context.
/// </summary>
public static class DeviceInfo
{
    private static readonly ContextLocal<string> GraphicsDeviceNameSetting = new(static () => "Null Device", inherited: true);
    private static readonly ContextLocal<int> GraphicsDeviceIdSetting = new(inherited: true);
    private static readonly ContextLocal<string> GraphicsDeviceVendorSetting = new(static () => "", inherited: true);
    private static readonly ContextLocal<int> GraphicsDeviceVendorIdSetting = new(inherited: true);
    private static readonly ContextLocal<string> GraphicsDeviceTypeSetting = new(static () => "", inherited: true);
    private static readonly ContextLocal<int> GraphicsShaderLevelSetting = new(inherited: true);
    private static readonly ContextLocal<string> GraphicsDeviceVersionSetting = new(static () => "", inherited: true);
    private static readonly ContextLocal<(string Folder, string Id)?> UniqueId = new(inherited: true);

    // Read once per process: the machine does not change under a running app.
    private static string? _deviceModel;
    private static string? _processorType;

    /// <summary>The machine's model as its firmware names it, or a generic "PC"/"Mac" where that is not readable.</summary>
    public static string DeviceModel => _deviceModel ??= ReadDeviceModel();

    /// <summary>Memory available to the app, in megabytes (the machine's memory unless a container limits it).</summary>
    public static int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>The processor's name (its model name where the system tells it, else its architecture).</summary>
    public static string ProcessorType => _processorType ??= ReadProcessorType();

    /// <summary>Number of logical processors.</summary>
    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The graphics device's name, set by the window backend; "Null Device" without one.</summary>
    public static string GraphicsDeviceName
    {
        get => GraphicsDeviceNameSetting.Value;
        set => GraphicsDeviceNameSetting.Value = value;
    }

    /// <summary>The graphics device's id as its driver reports it; 0 when unknown.</summary>
    public static int GraphicsDeviceId
    {
        get => GraphicsDeviceIdSetting.Value;
        set => GraphicsDeviceIdSetting.Value = value;
    }

    /// <summary>The graphics device's vendor, set by the window backend; empty when unknown.</summary>
    public static string GraphicsDeviceVendor
    {
        get => GraphicsDeviceVendorSetting.Value;
        set => GraphicsDeviceVendorSetting.Value = value;
    }

    /// <summary>The graphics vendor's PCI id, set by the window backend; 0 when unknown.</summary>
    public static int GraphicsDeviceVendorId
    {
        get => GraphicsDeviceVendorIdSetting.Value;
        set => GraphicsDeviceVendorIdSetting.Value = value;
    }

    /// <summary>The name of the graphics API in use, set by the window backend; empty without one.</summary>
    public static string GraphicsDeviceType
    {
        get => GraphicsDeviceTypeSetting.Value;
        set => GraphicsDeviceTypeSetting.Value = value;
    }

    /// <summary>The shader capability level (the shading language version times ten, 33 for 3.30); 0 when unknown.</summary>
    public static int GraphicsShaderLevel
    {
        get => GraphicsShaderLevelSetting.Value;
        set => GraphicsShaderLevelSetting.Value = value;
    }

    /// <summary>The graphics API's version text as the driver reports it; empty when unknown.</summary>
    public static string GraphicsDeviceVersion
    {
        get => GraphicsDeviceVersionSetting.Value;
        set => GraphicsDeviceVersionSetting.Value = value;
    }

    /// <summary>The operating system's description, for example its name and kernel version.</summary>
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>
    /// An id that is stable for this user on this machine: 32 lower-case hexadecimal digits, random, kept in the
    /// persistent-data folder (never a hardware serial).
    /// </summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            var folder = Folders.PersistentDataPath;
            if (UniqueId.Value is not { } known || known.Folder != folder)
                UniqueId.Value = known = (folder, DeviceIdentity.LoadOrCreate(folder));
            return known.Id;
        }
    }

    private static string ReadDeviceModel()
    {
        if (global::System.OperatingSystem.IsMacOS())
            return "Mac";
        if (global::System.OperatingSystem.IsLinux())
        {
            var product = ReadFirstLine("/sys/class/dmi/id/product_name");
            if (!string.IsNullOrWhiteSpace(product))
                return product;
        }
        return "PC";
    }

    private static string ReadProcessorType()
    {
        if (global::System.OperatingSystem.IsLinux())
        {
            var model = ReadCpuInfoModel();
            if (!string.IsNullOrWhiteSpace(model))
                return model;
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static string? ReadCpuInfoModel()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (!line.StartsWith("model name", StringComparison.Ordinal))
                    continue;
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                return colon < 0 ? null : line[(colon + 1)..].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Falls back to the architecture.
        }
        return null;
    }

    private static string? ReadFirstLine(string path)
    {
        try
        {
            return File.ReadLines(path).FirstOrDefault()?.Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
