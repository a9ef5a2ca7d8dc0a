using System.Net.NetworkInformation;
using System.Reflection;
using Quorvel.Platform.Context;

namespace Quorvel.Platform.Device;

/// <summary>
/// Questions about the running application (platform, versions, whether it runs) and the request to quit,
/// which the frame loop honours at the end of its frame. Settings and the quit request belong to the current
/// <see cref="PlatformContext"/>; the versions, read from the assemblies, are the same everywhere.
/// </summary>
public static class Application
{
    private static readonly ContextLocal<RuntimePlatform> PlatformSetting = new(static () => DetectPlatform(), inherited: true);
    private static readonly ContextLocal<bool> IsPlayingSetting = new(static () => true, inherited: true);
    private static readonly ContextLocal<string> ProductNameSetting = new(static () => "Quorvel", inherited: true);
    private static readonly ContextLocal<Func<NetworkReachability>> Probe = new(static () => ProbeNetworkInterfaces, inherited: true);
    private static readonly ContextLocal<QuitRequest> Quitting = new(static () => new QuitRequest());
    // The versions are read from the assemblies, the same in every context.
    private static string? _version;
    private static string? _engineVersion;

    /// <summary>The running platform; detected at start, settable so tests can play another platform.</summary>
    public static RuntimePlatform Platform
    {
        get => PlatformSetting.Value;
        set => PlatformSetting.Value = value;
    }

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    /// <summary>Whether the application is running (true unless a host or test says otherwise).</summary>
    public static bool IsPlaying
    {
        get => IsPlayingSetting.Value;
        set => IsPlayingSetting.Value = value;
    }

    /// <summary>The application's product name setting.</summary>
    public static string ProductName
    {
        get => ProductNameSetting.Value;
        set => ProductNameSetting.Value = value;
    }

    /// <summary>The application's version: the entry assembly's informational version without build metadata.</summary>
    public static string Version => _version ??= VersionOf(Assembly.GetEntryAssembly());

    /// <summary>The version of this engine layer.</summary>
    public static string EngineVersion => _engineVersion ??= VersionOf(typeof(Application).Assembly);

    /// <summary>Whether <see cref="Quit"/> was called and not cancelled.</summary>
    public static bool IsQuitRequested => Quitting.Value.IsRequested;

    /// <summary>The process exit code asked for by the first <see cref="Quit"/>.</summary>
    public static int ExitCode => Quitting.Value.ExitCode;

    /// <summary>Raised once, by the first <see cref="Quit"/>; the frame loop and the backend listen to it.</summary>
    public static event Action? QuitRequested
    {
        add => Quitting.Value.Requested += value;
        remove => Quitting.Value.Requested -= value;
    }

    /// <summary>
    /// The device's guess at internet access, from its network interfaces only; a web request is the real test.
    /// </summary>
    public static NetworkReachability InternetReachability => ReachabilityProbe();

    /// <summary>The check behind <see cref="InternetReachability"/>; tests replace it to play an offline device.</summary>
    public static Func<NetworkReachability> ReachabilityProbe
    {
        get => Probe.Value;
        set => Probe.Value = value;
    }

    /// <summary>Asks the application to quit with <paramref name="exitCode"/>; later calls change nothing.</summary>
    public static void Quit(int exitCode = 0) => Quitting.Value.Ask(exitCode);

    /// <summary>Withdraws a quit request, so that a host running several sessions in one process can go on.</summary>
    public static void CancelQuit() => Quitting.Value.Withdraw();

    private static RuntimePlatform DetectPlatform()
    {
        if (OperatingSystem.IsWindows())
            return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS())
            return RuntimePlatform.OSXPlayer;
        return RuntimePlatform.LinuxPlayer;
    }

    internal static string VersionOf(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(informational))
            return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
        // The SDK appends "+<commit>"; the version shown and sent is the part before it.
        var metadata = informational.IndexOf('+', StringComparison.Ordinal);
        return metadata < 0 ? informational : informational[..metadata];
    }

    private static NetworkReachability ProbeNetworkInterfaces()
    {
        try
        {
            // Loopback counts: services on this machine (a local content server, the tests' servers) are a network too.
            return NetworkInterface.GetAllNetworkInterfaces().Any(i => i.OperationalStatus == OperationalStatus.Up)
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            // The interfaces cannot be listed; let the request itself find out rather than refuse to try.
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }
}
