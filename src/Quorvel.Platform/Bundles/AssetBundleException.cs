namespace Quorvel.Platform.Bundles;

/// <summary>A bundle archive or one of its entries is broken or unsafe; the message names the file and the entry.</summary>
public sealed class AssetBundleException : Exception
{
    public AssetBundleException(string message)
        : base(message)
    {
    }

    public AssetBundleException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
