using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Web;

/// <summary>A sent web request as something routines can wait on; done when the request is.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => WebRequest = request;

    public WebRequest WebRequest { get; }

    internal void SetProgress(float progress) => Progress = progress;

    internal void Finish(string? error) => Complete(error);
}
