using System.Runtime.InteropServices;
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Fills the graphics facts of <see cref="DeviceInfo"/> from the OpenGL context the window made current: renderer,
/// vendor, version and shading-language version as the driver names them. What the driver does not tell stays 0 or
/// empty. Main thread only, after the window exists.
/// </summary>
internal static class GraphicsDeviceQuery
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private const uint GlShadingLanguageVersion = 0x8B8C;

    private static readonly string[] GlLibraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly (string Word, int Id)[] Vendors = [("nvidia", 0x10DE), ("amd", 0x1002), ("ati", 0x1002), ("intel", 0x8086), ("apple", 0x106B), ("mesa", 0), ("vmware", 0x15AD)];

    /// <summary>Reads the facts and stores them; an unreadable driver leaves the defaults.</summary>
    public static unsafe void Fill()
    {
        DeviceInfo.GraphicsDeviceType = "OpenGLCore";
        var getString = FindGetString();
        if (getString is null)
        {
            return;
        }

        var renderer = Read(getString, GlRenderer);
        var vendor = Read(getString, GlVendor);
        var version = Read(getString, GlVersion);
        if (renderer.Length > 0)
        {
            DeviceInfo.GraphicsDeviceName = renderer;
        }

        DeviceInfo.GraphicsDeviceVendor = vendor;
        DeviceInfo.GraphicsDeviceVendorId = VendorId(vendor);
        DeviceInfo.GraphicsDeviceVersion = version.Length > 0 ? "OpenGL " + version : "";
        DeviceInfo.GraphicsShaderLevel = ShaderLevel(Read(getString, GlShadingLanguageVersion));
    }

    /// <summary>The shading-language version "4.50 ..." as 45; 0 for a text that does not start with a version.</summary>
    internal static int ShaderLevel(string languageVersion)
    {
        var parts = languageVersion.Split([' ', '.'], 3);
        return parts.Length >= 2 && int.TryParse(parts[0], out var major) && parts[1].Length > 0 && char.IsAsciiDigit(parts[1][0])
            ? major * 10 + (parts[1][0] - '0')
            : 0;
    }

    /// <summary>The PCI vendor id of a vendor named in <paramref name="vendor"/>; 0 when the name is not known.</summary>
    internal static int VendorId(string vendor)
    {
        var words = vendor.ToLowerInvariant().Split([' ', ',', '.', '(', ')'], StringSplitOptions.RemoveEmptyEntries);
        foreach (var (word, id) in Vendors)
        {
            if (words.Contains(word))
            {
                return id;
            }
        }

        return 0;
    }

    private static unsafe delegate* unmanaged<uint, byte*> FindGetString()
    {
        foreach (var name in GlLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                return (delegate* unmanaged<uint, byte*>)export;
            }
        }

        return null;
    }

    private static unsafe string Read(delegate* unmanaged<uint, byte*> getString, uint name)
    {
        var text = getString(name);
        return text is null ? "" : Marshal.PtrToStringUTF8((nint)text)?.Trim() ?? "";
    }
}
