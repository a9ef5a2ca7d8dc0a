namespace Quorvel.ContentBuilder;

/// <summary>A <c>{"$asset": name, "bundle"?: id}</c> reference found in a source, with where it stands in the source.</summary>
public sealed record AssetReference(string Name, string? Bundle, string Where);
