/*
 * Builds course JSON as UTF-8 bytes by streaming it through a Utf8JsonWriter into a growing
 * buffer. Generate writes the course and module levels, WriteTopic writes a topic with its nested
 * subtopics, and WriteCommon and WriteNames fill in the properties these levels share. One seeded
 * Random is passed through the helpers, so the values depend on the order of the writes: adding,
 * removing or moving a draw changes every value drawn after it.
 */
using System.Buffers;
using System.Text.Json;

namespace Quorvel.Benchmarks;

/// <summary>
/// Writes a deterministic course definition of the usual shape (modules, topics, subtopics, default parameters,
/// media paths, UI states, key mappings), indented like an authored file.
/// </summary>
internal static class CourseJsonGenerator
{
    public static byte[] Generate(int modules, int topicsPerModule)
    {
        // The fixed seed makes repeated calls with the same arguments produce the same document,
        // so runs stay comparable.
        var random = new Random(1234);
        var buffer = new ArrayBufferWriter<byte>();
        // The writer has to be disposed before the buffer is read at the end, because disposing
        // flushes the text it still holds.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteCommon(writer, random, "course", 0);
            writer.WriteStartArray("Modules");
            for (var m = 0; m < modules; m++)
            {
                writer.WriteStartObject();
                WriteCommon(writer, random, "module", m);
                writer.WriteStartArray("Topics");
                // Topics 0, 4, 8 and so on get three subtopics. With ten topics per module that
                // makes three such topics, so nine subtopics in each module.
                for (var t = 0; t < topicsPerModule; t++)
                    WriteTopic(writer, random, $"{m}-{t}", subtopics: t % 4 == 0 ? 3 : 0);
                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartArray("KeyMapping");
            foreach (var key in new[] { "Escape", "Space", "Return", "F1", "LeftArrow", "RightArrow" })
            {
                // Wraps each key in an object of its own, for example one holding Escape with the
                // value menu-escape.
                writer.WriteStartObject();
                writer.WriteString(key, "menu-" + key.ToLowerInvariant());
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Recurses one level only, since the nested call passes zero subtopics. Topic 2-4 gets the
    /// children 2-4-0, 2-4-1 and 2-4-2, so ids stay distinct.
    /// </summary>
    private static void WriteTopic(Utf8JsonWriter writer, Random random, string id, int subtopics)
    {
        writer.WriteStartObject();
        WriteCommon(writer, random, "topic", id);
        writer.WriteStartObject("MediaPaths");
        writer.WriteString("Video", $"Topics/Scene_{id}/Intro");
        writer.WriteString("Captions", $"Captions/scene_{id}_{random.Next(1000, 9999)}");
        writer.WriteEndObject();
        writer.WriteStartArray("UI");
        foreach (var state in new[] { "Default", "Conversation", "Paused" })
        {
            writer.WriteStartObject();
            writer.WriteString("Name", state);
            WriteNames(writer, "Required", random, "hud", 3);
            WriteNames(writer, "Optional", random, "panel", 2);
            WriteNames(writer, "Keyboard", random, "key", 1);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        if (subtopics > 0)
        {
            writer.WriteStartArray("Topics");
            for (var s = 0; s < subtopics; s++)
                WriteTopic(writer, random, $"{id}-{s}", subtopics: 0);
            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes properties only, so the caller must already have opened an object. The type parameter
    /// accepts the numeric ids of modules and the text ids of topics alike.
    /// </summary>
    private static void WriteCommon<T>(Utf8JsonWriter writer, Random random, string kind, T id)
    {
        writer.WriteString("Id", $"{kind}-{id}");
        writer.WriteString("Name", $"The {kind} number {id}, with a longer title of {random.Next(100)} words");
        writer.WriteStartObject("DefaultParameters");
        writer.WriteString("required", random.Next(2) == 0 ? "true" : "false");
        writer.WriteString("narrative", $"Conversations/{kind}_{id}");
        // The invariant culture keeps a point as decimal separator on any machine. Rounding to two
        // places can give 10.00, although the drawn number is below 10.
        writer.WriteString("weight", (random.NextDouble() * 10).ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
        writer.WriteString("idle-timeout", random.Next(30, 300).ToString(System.Globalization.CultureInfo.InvariantCulture));
        writer.WriteEndObject();
        WriteNames(writer, "Tags", random, "tag", 2);
    }

    /// <summary>
    /// Draws are independent numbers from 0 to 49, so one array can hold the same name twice.
    /// </summary>
    private static void WriteNames(Utf8JsonWriter writer, string key, Random random, string prefix, int count)
    {
        writer.WriteStartArray(key);
        for (var i = 0; i < count; i++)
            writer.WriteStringValue($"{prefix}-{random.Next(50)}");
        writer.WriteEndArray();
    }
}
