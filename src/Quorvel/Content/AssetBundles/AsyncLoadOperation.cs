using Quorvel.Platform.Bundles;

namespace Quorvel.Content;

/// <summary>A bundle file being opened, as a load operation.</summary>
public sealed class AsyncLoadOperation(string i, AssetBundleCreateRequest o) : ALoadOperation(i)
{
    public override float GetProgress() => o.IsDone ? 1f : o.Progress;

    public override bool IsDone() => o.IsDone;
}
