namespace Quorvel.Platform.Device;

/// <summary>
/// The kinds of platform the system tells apart, named and numbered as in the engine it was written for; the
/// name of the running one is also sent as an analytics label.
/// </summary>
public enum RuntimePlatform
{
    OSXEditor = 0,
    OSXPlayer = 1,
    WindowsPlayer = 2,
    WindowsEditor = 7,
    IPhonePlayer = 8,
    Android = 11,
    LinuxPlayer = 13,
    LinuxEditor = 16,
    WebGLPlayer = 17,
    WSAPlayerX86 = 18,
    WSAPlayerX64 = 19,
    WSAPlayerARM = 20,
}
