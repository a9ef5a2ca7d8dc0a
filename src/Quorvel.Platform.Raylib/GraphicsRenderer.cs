using System.Runtime.InteropServices;

namespace Quorvel.Platform.Raylib;

/// <summary>Which OpenGL implementation draws the window: software rasterisers make multisampling several times dearer.</summary>
internal static partial class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name as the driver reports it, or "" when it cannot be read (call with a current context).</summary>
    public static string Name()
    {
        try
        {
            var text = GlGetString(GlRenderer);
            return text == 0 ? "" : Marshal.PtrToStringUTF8(text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Whether <paramref name="name"/> names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);
}
