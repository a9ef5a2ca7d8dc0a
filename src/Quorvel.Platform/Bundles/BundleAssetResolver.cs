using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Bundles;

/// <summary>Resolves the asset references of a bundle's payloads: in the same bundle, or in a loaded bundle named by the reference.</summary>
internal sealed class BundleAssetResolver(AssetBundle owner) : IAssetResolver
{
    public object? Resolve(string name, Type type) => owner.FindForReference(name, type);

    public object? Resolve(string name, Type type, string? bundle) =>
        bundle is null ? Resolve(name, type) : AssetBundle.FindLoaded(bundle)?.FindForReference(name, type);
}
