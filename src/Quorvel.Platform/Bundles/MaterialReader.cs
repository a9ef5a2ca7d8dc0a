/*
 * Builds a material from JSON through AuthoredFieldReader.ReadInto, with a callback that claims
 * the three map-valued properties by returning true and leaves other names to ReadInto by
 * returning false. ForEach walks each claimed map and passes its pairs to the matching setter on
 * the material.
 */
using System.Text.Json;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// Reads a material payload: <c>{"shaderName"?, "color"?, "mainTexture"?, "colors"?: {property: colour},
/// "textures"?: {property: {"$asset": name}}, "floats"?: {property: number}}</c>.
/// </summary>
internal static class MaterialReader
{
    public static Material Read(byte[] json, string name, IAssetResolver resolver)
    {
        var material = new Material();
        return AuthoredFieldReader.ReadInto(material, json, name, resolver, (property, reader) =>
        {
            switch (property.Name)
            {
                // The third argument to Convert is the path of the value: the key "tint" gives
                // "colors.tint".
                case "colors":
                    ForEach(property.Value, name, "colors", (key, value) => material.SetColor(key, (Color)reader.Convert(value, typeof(Color), $"colors.{key}")!));
                    return true;
                // Unlike the colour and float casts, which unbox and would throw on null, this one
                // lets a null texture through to SetTexture.
                case "textures":
                    ForEach(property.Value, name, "textures", (key, value) => material.SetTexture(key, (Texture2D?)reader.Convert(value, typeof(Texture2D), $"textures.{key}")));
                    return true;
                case "floats":
                    ForEach(property.Value, name, "floats", (key, value) => material.SetFloat(key, (float)reader.Convert(value, typeof(float), $"floats.{key}")!));
                    return true;
                default:
                    return false;
            }
        });
    }

    /// <summary>
    /// Calls the setter once per property in document order; an empty object sets nothing, while
    /// null or an array throws.
    /// </summary>
    private static void ForEach(JsonElement map, string name, string key, Action<string, JsonElement> set)
    {
        if (map.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"Material '{name}': \"{key}\" must be a JSON object of properties.");
        }

        foreach (var p in map.EnumerateObject())
        {
            set(p.Name, p.Value);
        }
    }
}
