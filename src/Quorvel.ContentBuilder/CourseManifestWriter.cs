/*
 * Turns the layout into indented UTF-8 JSON: one object with an array per manifest list. Build
 * keeps the order of BundleLayout.ManifestLists and, within a list, the layout's own order, and
 * picks each scene; WriteRecord then writes one bundle.
 */
using System.Text.Json;

namespace Quorvel.ContentBuilder;

/// <summary>
/// Writes the course bundle manifest of the layout's bundles: each list holds a record per bundle
/// {"id", "path", "local": true, "useUrlPrefix": false, "version", "scene"?, "auto_unload"?}, the path relative to
/// the platform folder of local bundles.
/// </summary>
public static class CourseManifestWriter
{
    public static byte[] Build(BundleLayout layout, IReadOnlyDictionary<string, IReadOnlyList<string>> scenesByBundle)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending JSON into the buffer, so the bytes are taken
        // only after this block.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var list in BundleLayout.ManifestLists)
            {
                var bundles = layout.Bundles.Where(b => b.List == list).ToList();
                // A list without bundles gets no key at all, not an empty array.
                if (bundles.Count == 0)
                {
                    continue;
                }

                writer.WriteStartArray(list);
                foreach (var bundle in bundles)
                {
                    // A scene bundle's own Scene wins, then the first scene listed under its name;
                    // with neither, or in another list, null drops the field.
                    WriteRecord(writer, bundle, list == "scene-bundles" ? bundle.Scene ?? scenesByBundle.GetValueOrDefault(bundle.Name)?.FirstOrDefault() : null);
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void WriteRecord(Utf8JsonWriter writer, BundleLayoutEntry bundle, string? scene)
    {
        writer.WriteStartObject();
        writer.WriteString("id", bundle.Name);
        writer.WriteString("path", bundle.OutputFile);
        writer.WriteBoolean("local", true);
        writer.WriteBoolean("useUrlPrefix", false);
        writer.WriteNumber("version", bundle.Version);
        if (scene is not null)
        {
            writer.WriteString("scene", scene);
        }

        // False is written too; only null leaves the field out.
        if (bundle.AutoUnload is { } autoUnload)
        {
            writer.WriteBoolean("auto_unload", autoUnload);
        }

        writer.WriteEndObject();
    }
}
