using Quorvel.Platform.Device;

namespace Quorvel.App;

/// <summary>The app's name and version as shown to the user.</summary>
internal static class AppInfo
{
    public const string ProductName = "Quorvel";

    /// <summary>"Quorvel 0.1.0": the name and the version of the running build.</summary>
    public static string Title => $"{ProductName} {Application.Version}";
}
