namespace Quorvel.Platform.Device;

/// <summary>The groups of platforms the system's logic branches on.</summary>
public static class RuntimePlatformExtensions
{
    /// <summary>A standalone desktop player: Windows, macOS or Linux, not the editor and not a Windows Store app.</summary>
    public static bool IsDesktopStandalone(this RuntimePlatform platform) =>
        platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer;

    /// <summary>A Windows Store app, on any processor.</summary>
    public static bool IsWindowsStore(this RuntimePlatform platform) =>
        platform is RuntimePlatform.WSAPlayerX86 or RuntimePlatform.WSAPlayerX64 or RuntimePlatform.WSAPlayerARM;

    /// <summary>A desktop build in the wide sense: a standalone player or a Windows Store app.</summary>
    public static bool IsDesktop(this RuntimePlatform platform) => platform.IsDesktopStandalone() || platform.IsWindowsStore();

    /// <summary>A phone or tablet player: Android or iOS.</summary>
    public static bool IsMobile(this RuntimePlatform platform) =>
        platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>A build running in a web page.</summary>
    public static bool IsWeb(this RuntimePlatform platform) => platform == RuntimePlatform.WebGLPlayer;

    /// <summary>The editor of any desktop system.</summary>
    public static bool IsEditor(this RuntimePlatform platform) =>
        platform is RuntimePlatform.OSXEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxEditor;
}
