namespace Quorvel.Platform.Device;

/// <summary>One context's request to quit, behind <see cref="Application.Quit"/>: raised once until withdrawn.</summary>
internal sealed class QuitRequest
{
    public bool IsRequested { get; private set; }

    public int ExitCode { get; private set; }

    public event Action? Requested;

    public void Ask(int exitCode)
    {
        if (IsRequested)
            return;
        IsRequested = true;
        ExitCode = exitCode;
        Requested?.Invoke();
    }

    public void Withdraw()
    {
        IsRequested = false;
        ExitCode = 0;
    }
}
