namespace Quorvel.Platform.Web;

/// <summary>How a transfer ended, handed from the worker to the main thread.</summary>
internal sealed record TransferOutcome(WebRequestResult Result, string? Error, byte[] Body)
{
    public static TransferOutcome Failed(string error) => new(WebRequestResult.ConnectionError, error, []);
}
