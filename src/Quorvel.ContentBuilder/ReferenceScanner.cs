/*
 * Walks a parsed JSON tree depth first and gathers an AssetReference for each object holding
 * "$asset", in document order. Scan starts the path at "$"; Walk extends it on the way down, for
 * use in references and error messages. A malformed reference throws, so no partial list is
 * returned.
 */
using System.Text.Json;

namespace Quorvel.ContentBuilder;

/// <summary>Finds the asset references in a JSON source.</summary>
public static class ReferenceScanner
{
    public static List<AssetReference> Scan(JsonElement root, string sourcePath)
    {
        var found = new List<AssetReference>();
        Walk(root, "$", sourcePath, found);
        return found;
    }

    private static void Walk(JsonElement element, string where, string sourcePath, List<AssetReference> found)
    {
        switch (element.ValueKind)
        {
            // Must precede the plain object case. A reference is a leaf: its other members are not
            // searched.
            case JsonValueKind.Object when element.TryGetProperty("$asset", out var name):
                if (name.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(name.GetString()))
                {
                    throw new ContentBuildException($"{sourcePath}: {where}: \"$asset\" must be an asset name.");
                }

                string? bundle = null;
                // Without "bundle" the reference carries null; an explicit JSON null is not a
                // string and throws.
                if (element.TryGetProperty("bundle", out var b))
                {
                    bundle = b.ValueKind == JsonValueKind.String ? b.GetString() : throw new ContentBuildException($"{sourcePath}: {where}: \"bundle\" must be a bundle name.");
                }

                found.Add(new AssetReference(name.GetString()!, bundle, where));
                break;
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                {
                    Walk(p.Value, $"{where}.{p.Name}", sourcePath, found);
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    // In {"a":[5,{"$asset":"x"}]} the number matches no case and the reference is
                    // recorded at $.a[1].
                    Walk(item, $"{where}[{i++}]", sourcePath, found);
                }

                break;
        }
    }
}
