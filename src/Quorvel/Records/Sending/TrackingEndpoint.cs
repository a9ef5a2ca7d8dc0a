namespace Quorvel.Records;

/// <summary>One learning record store: its base address and the key and secret of its Basic credentials.</summary>
public sealed record TrackingEndpoint(string? Uri, string? Username, string? Password)
{
    /// <summary>All three values are given.</summary>
    public bool IsComplete => !string.IsNullOrEmpty(Uri) && !string.IsNullOrEmpty(Username) && !string.IsNullOrEmpty(Password);

    public TinCanManager CreateManager() => new(Uri, Username, Password);

    /// <summary>The address only: the credentials never reach a log line.</summary>
    public override string ToString() => Uri ?? string.Empty;
}
