/*
 * Keeps settable values with their starting defaults, and a quit latch that Quit closes and
 * CancelQuit reopens.
 */
namespace Quorvel.Platform.Device;

/// <summary>What <see cref="Application"/> keeps for one context: its settings and its quit request.</summary>
internal sealed class ApplicationState
{
    public RuntimePlatform Platform { get; set; } = Application.DetectPlatform();

    public bool IsPlaying { get; set; } = true;

    public string ProductName { get; set; } = "Quorvel";

    public Func<NetworkReachability> ReachabilityProbe { get; set; } = Application.ProbeNetworkInterfaces;

    public bool IsQuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    public event Action? QuitRequested;

    public void Quit(int exitCode)
    {
        // The first code wins: Quit(3) then Quit(5) leaves ExitCode at 3.
        if (IsQuitRequested)
            return;
        // Set before the event is raised, so a handler that calls Quit again returns at the check
        // above.
        IsQuitRequested = true;
        ExitCode = exitCode;
        QuitRequested?.Invoke();
    }

    public void CancelQuit()
    {
        // Handlers stay subscribed, so the next Quit raises the event again.
        IsQuitRequested = false;
        ExitCode = 0;
    }
}
