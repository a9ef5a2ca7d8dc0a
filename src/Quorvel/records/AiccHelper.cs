namespace Quorvel.Records;

/// <summary>
/// The bridge to an AICC host, as the launcher reads it. Stand-in: no host page talks to this desktop build, so
/// no learner id ever arrives.
/// </summary>
public static class AiccHelper
{
    /// <summary>The learner id the AICC host supplied; null while none has arrived.</summary>
    public static string? GetUserId() => null;
}
