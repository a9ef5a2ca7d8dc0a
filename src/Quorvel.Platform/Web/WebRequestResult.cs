namespace Quorvel.Platform.Web;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No answer: the connection failed, timed out or was aborted.</summary>
    ConnectionError,

    /// <summary>The server answered with a code of 400 or more.</summary>
    ProtocolError,

    /// <summary>The answer arrived but its handler could not use it (a bundle that fails its checks, for instance).</summary>
    DataProcessingError,
}
