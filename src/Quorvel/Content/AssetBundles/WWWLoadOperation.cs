using Quorvel.Platform.Web;

namespace Quorvel.Content;

/// <summary>A bundle download, as a load operation.</summary>
public sealed class WWWLoadOperation(string i, WebRequest www) : ALoadOperation(i)
{
    public override float GetProgress() => www.IsDone ? 1f : www.DownloadProgress;

    public override bool IsDone() => www.IsDone;
}
