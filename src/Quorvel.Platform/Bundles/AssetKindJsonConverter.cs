/*
 * Converts a manifest's asset kind to and from a JSON string, leaving the spelling in both
 * directions to AssetKindNames so that reading and writing cannot disagree.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Bundles;

/// <summary>Writes and reads asset kinds under their manifest names.</summary>
internal sealed class AssetKindJsonConverter : JsonConverter<AssetKind>
{
    public override AssetKind Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number, null or object leaves the name null, which matches no kind, so it ends in the
        // same JsonException as an unknown string.
        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return AssetKindNames.TryParse(name, out var kind) ? kind : throw new JsonException($"'{name}' is not an asset kind.");
    }

    public override void Write(Utf8JsonWriter writer, AssetKind value, JsonSerializerOptions options) =>
        writer.WriteStringValue(AssetKindNames.ToName(value));
}
