using Quorvel.Platform.Bundles;
using Quorvel.Platform.Raylib;

namespace Quorvel.App;

/// <summary>
/// What a start sets going on workers before the window opens, which keeps the main thread waiting for well over a
/// tenth of a second while the other cores idle: the type registration the first scene needs, then what reading the
/// start scene and the first bundles asks of reflection and of the serializer, and the marshalling stubs of the
/// window's native calls.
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
        return types;
    }
}
