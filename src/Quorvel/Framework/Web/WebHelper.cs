using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Framework;

/// <summary>
/// Opens web pages for the whole system: remote addresses and pages shipped in the streaming-assets folder, in the
/// system browser or the in-app web view (on this desktop the system browser stands in for the web view). Every
/// address goes through <see cref="LinkLauncher"/>.
/// </summary>
public static class WebHelper
{
    /// <summary>
    /// Opens the address with the white space around it removed. The phones' in-app web view (above API level 20,
    /// unless the native browser is asked for) has the system browser as its stand-in here, so both open there.
    /// </summary>
    /// <returns>False when the address was refused or no browser could be started.</returns>
    public static bool LoadUrl(string? url, bool useNativeBrowser)
    {
        _ = useNativeBrowser;
        return LinkLauncher.Open(url?.Trim());
    }

    /// <summary>
    /// Opens a page below the streaming-assets folder, with the address the running platform needs. Paths that are
    /// rooted, climb out or name anything but a plain relative path are refused.
    /// </summary>
    public static void LoadLocalUrl(string? relativePath, bool useNativeBrowser)
    {
        if (!IsPlainRelativePath(relativePath))
        {
            Log.Warning("A local page whose path is not a plain path inside the streaming-assets folder was not opened.");
            return;
        }

        var streaming = Folders.StreamingAssetsPath;
        string address;
        switch (Application.Platform)
        {
            case RuntimePlatform.OSXPlayer or RuntimePlatform.OSXEditor:
                LeaveFullscreen();
                address = "file:///" + streaming + "/" + relativePath;
                break;
            case RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor:
                LeaveFullscreen();
                address = streaming + "/" + relativePath;
                break;
            case RuntimePlatform.LinuxPlayer or RuntimePlatform.LinuxEditor:
                LeaveFullscreen();
                address = "file://" + Path.GetFullPath(streaming) + "/" + relativePath;
                break;
            case RuntimePlatform.IPhonePlayer:
                address = streaming + "/" + relativePath;
                break;
            case RuntimePlatform.Android:
                address = "file:///android_asset/" + relativePath;
                break;
            case RuntimePlatform.WebGLPlayer:
                address = AppContext.BaseDirectory.TrimEnd('/') + "/StreamingAssets/" + relativePath;
                break;
            default:
                return;
        }

        LoadUrl(address, useNativeBrowser);
    }

    /// <summary>
    /// Opens a file the app wrote itself directly in the persistent-data folder, named by its plain file name, as the
    /// file address of its absolute path. Names with a folder part and files that do not exist are refused.
    /// </summary>
    /// <returns>False when the file was refused or no browser could be started.</returns>
    public static bool LoadDataFile(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or ".."
            || fileName.Contains('\\') || fileName.Any(char.IsControl))
        {
            Log.Warning("A data file whose name is not a plain file name was not opened.");
            return false;
        }

        var path = Path.GetFullPath(Path.Combine(Folders.PersistentDataPath, fileName));
        if (!File.Exists(path))
        {
            Log.Warning("A data file that does not exist was not opened.");
            return false;
        }

        return LinkLauncher.Open(new Uri(path).AbsoluteUri);
    }

    /// <summary>The Android API level; the largest int32 off Android or when the system's description holds none.</summary>
    public static int AndroidAPIVersion()
    {
        if (Application.Platform != RuntimePlatform.Android)
        {
            return int.MaxValue;
        }

        var description = DeviceInfo.OperatingSystem ?? string.Empty;
        var hyphen = description.IndexOf('-', StringComparison.Ordinal);
        var rest = hyphen < 0 ? description : description[(hyphen + 1)..];
        var piece = rest.Split(' ', StringSplitOptions.None)[0].Trim();
        return int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var level) ? level : int.MaxValue;
    }

    public static string? FixOneDirectoryUpForWebRequests(string? url) => url;

    /// <summary>Scripts of a host page; there is none here.</summary>
    public static void ExternalEval(string? script)
    {
    }

    /// <summary>A relative path with plain segments only, that stays inside the streaming-assets folder.</summary>
    public static bool IsPlainRelativePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.StartsWith('/')
            || path.Contains("..", StringComparison.Ordinal) || path.Contains('\\') || path.Contains(':') || path.Any(char.IsControl))
        {
            return false;
        }

        return Folders.Contains(Folders.StreamingAssetsPath, Path.Combine(Folders.StreamingAssetsPath, path));
    }

    private static void LeaveFullscreen()
    {
        if (Screen.FullScreen)
        {
            AmbrelDisplay.ToggleFullscreen(false);
        }
    }
}
