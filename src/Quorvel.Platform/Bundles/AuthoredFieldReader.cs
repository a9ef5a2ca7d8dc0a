using System.Text.Json;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// Sets the authored members of an asset from a JSON object, with the value rules of scene documents (numbers,
/// vectors, colours, [Serializable] records, lists, and <c>{"$asset": name}</c> references through the resolver).
/// </summary>
internal sealed class AuthoredFieldReader(string documentName, IAssetResolver resolver)
{
    private static readonly IReadOnlyDictionary<string, object> NoIds = new Dictionary<string, object>();

    private static readonly Func<JsonProperty, AuthoredFieldReader, bool> NoCustom = static (_, _) => false;

    private readonly SceneValueReader _values = new(documentName, NoIds, resolver);

    public static ParsedJson ParseDocument(byte[] json, string documentName)
    {
        try
        {
            var document = ParsedJson.Parse(json, new JsonDocumentOptions { MaxDepth = 64, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                throw new InvalidDataException($"'{documentName}' must hold a JSON object.");
            }

            return document;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"'{documentName}' is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads a JSON object payload into <paramref name="asset"/>, leaving the properties that <paramref name="custom"/>
    /// handles to it, and names the asset <paramref name="name"/>.
    /// </summary>
    public static T ReadInto<T>(T asset, byte[] json, string name, IAssetResolver resolver, Func<JsonProperty, AuthoredFieldReader, bool>? custom = null)
        where T : Asset
    {
        using var document = ParseDocument(json, name);
        new AuthoredFieldReader(name, resolver).Apply(asset, document.RootElement, custom ?? NoCustom);
        asset.Name = name;
        return asset;
    }

    /// <summary>Sets every member named in <paramref name="fields"/>; a name with no member is an error.</summary>
    public void Apply(object target, JsonElement fields) => Apply(target, fields, NoCustom);

    /// <summary>As <see cref="Apply(object, JsonElement)"/>, leaving the properties that <paramref name="custom"/> handles to it.</summary>
    public void Apply(object target, JsonElement fields, Func<JsonProperty, AuthoredFieldReader, bool> custom)
    {
        var type = target.GetType();
        foreach (var property in fields.EnumerateObject())
        {
            if (custom(property, this))
            {
                continue;
            }

            var member = SerializedMembers.Find(type, property.Name)
                ?? throw new InvalidDataException($"'{documentName}': a {type.Name} has no field '{property.Name}'.");
            member.Set(target, Convert(property.Value, member.Type, $"{type.Name}.{member.Name}"));
        }
    }

    /// <summary>One value converted to <paramref name="type"/>.</summary>
    public object? Convert(JsonElement value, Type type, string where) => _values.Convert(value, type, where);
}
