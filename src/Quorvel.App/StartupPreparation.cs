using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Raylib;
using Quorvel.Platform.Scene;

namespace Quorvel.App;

/// <summary>
/// What a start sets going on workers before the window opens, which keeps the main thread waiting for well over a
/// tenth of a second while the other cores idle: the type registration the first scene needs, then the start scene's
/// read, what reading the first bundles asks of the serializer, the marshalling stubs of the window's native calls,
/// and the device facts the boot reports.
/// </summary>
internal sealed class StartupPreparation
{
    private StartupPreparation()
    {
        Types = ShippedTypes.RegisterInBackground();
        // Made here, where the window would make them anyway: the start scene's read names them.
        Assets = new ShippedAssets();
        StartScene = ShippedScenes.ReadStartSceneAhead(Types, Assets);
        _ = Task.Run(BundleManifest.PrepareReader);
        _ = Task.Run(DesktopWindow.PrepareNativeCalls);
        _ = Task.Run(ReadDeviceFacts);
    }

    /// <summary>The type registration; wait for it before the first scene loads.</summary>
    public Task Types { get; }

    /// <summary>The app's own assets: the shipped font read from its file and the UI sprites drawn.</summary>
    public ShippedAssets Assets { get; }

    /// <summary>The start scene, read on a worker once the types are registered; register it with the scenes.</summary>
    public ReadAheadScene StartScene { get; }

    /// <summary>Starts the work; call first thing, with the streaming-assets folder settled.</summary>
    public static StartupPreparation Begin() => new();

    /// <summary>The facts the boot's device record reads from the system's files, which keep them for the process.</summary>
    private static void ReadDeviceFacts()
    {
        _ = DeviceInfo.DeviceModel;
        _ = DeviceInfo.ProcessorType;
        _ = DeviceInfo.OperatingSystem;
    }
}
