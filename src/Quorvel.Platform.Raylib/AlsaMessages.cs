using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Keeps the sound library's own error printing off the console: on a machine without a sound card it prints a
/// few dozen lines while the audio device is probed, before the app says, once, that it runs silently.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Installs a handler that drops the library's messages; does nothing where the library is absent.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing will print either.
        }
    }

    // The library calls a variadic handler; on the C calling convention a callee that declares only the fixed
    // arguments may ignore the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport(AlsaLibrary, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
