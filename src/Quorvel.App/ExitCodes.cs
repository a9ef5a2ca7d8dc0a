namespace Quorvel.App;

/// <summary>The app's process exit codes.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Unexpected failure (broken shipped content, a crash); the log says what.</summary>
    public const int Failure = 1;

    /// <summary>The command line could not be read.</summary>
    public const int Usage = 2;

    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 3;

    /// <summary>A replay did not end successfully, or did not reach a moment it was to save a screenshot of.</summary>
    public const int ReplayFailed = 5;

    /// <summary>The layout check found faults on the screen.</summary>
    public const int LayoutFaults = 6;
}
