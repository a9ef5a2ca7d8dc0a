using System.Text.Json.Serialization;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// The manifest's serialization code, generated at build time: the serializer's reflection over the manifest's types
/// cost a start-up more than reading all of its bundles.
/// </summary>
[JsonSerializable(typeof(BundleManifest))]
internal sealed partial class BundleManifestJsonContext : JsonSerializerContext;
