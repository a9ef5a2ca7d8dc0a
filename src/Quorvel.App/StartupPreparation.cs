using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Raylib;

namespace Quorvel.App;

/// <summary>
/// What a start sets going on workers before the window opens, which keeps the main thread waiting for well over a
/// tenth of a second while the other cores idle: the type registration the first scene needs, then what reading the
/// start scene and the first bundles asks of reflection and of the serializer, the marshalling stubs of the window's
/// native calls, and the device facts the boot reports.
/// </summary>
internal static class StartupPreparation
{
    /// <summary>Starts the work; wait for the task (the type registration) before the first scene loads.</summary>
    public static Task Begin()
    {
        var types = ShippedTypes.RegisterInBackground();
        ShippedScenes.PrepareStartScene(types);
        _ = Task.Run(BundleManifest.PrepareReader);
        _ = Task.Run(DesktopWindow.PrepareNativeCalls);
        _ = Task.Run(ReadDeviceFacts);
        return types;
    }

    /// <summary>The facts the boot's device record reads from the system's files, which keep them for the process.</summary>
    private static void ReadDeviceFacts()
    {
        _ = DeviceInfo.DeviceModel;
        _ = DeviceInfo.ProcessorType;
        _ = DeviceInfo.OperatingSystem;
    }
}
