using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

namespace Quorvel.App;

/// <summary>
/// The component and data-asset types of the system and of the app, which scenes and bundles may name. Registering
/// them reads every type of both assemblies, so it runs on a worker while the window opens.
/// </summary>
internal static class ShippedTypes
{
    /// <summary>Starts <see cref="Register"/> on a worker; wait for the task before the first scene loads.</summary>
    public static Task RegisterInBackground() => Task.Run(Register);

    /// <summary>Registers the types on the calling thread.</summary>
    public static void Register()
    {
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        ComponentRegistry.RegisterAssembly(typeof(ShippedTypes).Assembly);
        DataAssetRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
    }
}
