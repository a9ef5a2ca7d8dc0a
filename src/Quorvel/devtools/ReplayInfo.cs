namespace Quorvel.DevTools;

/// <summary>One entry of a test sequence: the recording a playback of the sequence plays.</summary>
public sealed class ReplayInfo
{
    /// <summary>Where the recording is read: a shipped or stored name, or a web address.</summary>
    public string? path { get; set; }
}
