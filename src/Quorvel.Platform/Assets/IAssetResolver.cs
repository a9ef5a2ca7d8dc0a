namespace Quorvel.Platform.Assets;

/// <summary>Finds the assets that a scene document or template refers to by name (usually those of the same bundle).</summary>
public interface IAssetResolver
{
    /// <summary>The asset called <paramref name="name"/> assignable to <paramref name="type"/>, or null when there is none.</summary>
    object? Resolve(string name, Type type);

    /// <summary>
    /// The asset called <paramref name="name"/> in the loaded bundle named <paramref name="bundle"/> (null: where
    /// <see cref="Resolve(string, Type)"/> looks), or null when there is none.
    /// </summary>
    object? Resolve(string name, Type type, string? bundle) => bundle is null ? Resolve(name, type) : null;
}
