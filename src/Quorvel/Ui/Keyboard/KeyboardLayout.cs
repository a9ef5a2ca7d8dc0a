using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>
/// The on-screen keyboard's layout document: locale-to-keyboard mappings and keyboards of named variants, each a
/// list of rows of key objects. Malformed keys are skipped with a warning naming where they stand; a document
/// that does not parse or lacks the default keyboard builds no keyboard.
/// </summary>
public sealed class KeyboardLayout
{
    private KeyboardLayout(Dictionary<string, string> mappings, Dictionary<string, Keyboard> keyboards) =>
        (Mappings, Keyboards) = (mappings, keyboards);

    /// <summary>Keyboard name per locale.</summary>
    public IReadOnlyDictionary<string, string> Mappings { get; }

    /// <summary>The keyboards by name.</summary>
    public IReadOnlyDictionary<string, Keyboard> Keyboards { get; }

    /// <summary>The layout of <paramref name="text"/>, or null (logged as an error naming <paramref name="owner"/>).</summary>
    public static KeyboardLayout? Read(string? text, string owner)
    {
        OrderedDictionary<string, object?>? document;
        try
        {
            document = JsonCodec.Deserialize(text ?? string.Empty) as OrderedDictionary<string, object?>;
        }
        catch (JsonParseException e)
        {
            Log.Error($"The keyboard layout of {owner} does not parse: {e.Message}");
            return null;
        }

        if (document?.GetValueOrDefault("keyboards") is not OrderedDictionary<string, object?> keyboards || !keyboards.ContainsKey(MobileKeyboard.DefaultKeyboard))
        {
            Log.Error($"The keyboard layout of {owner} has no \"{MobileKeyboard.DefaultKeyboard}\" keyboard; no keyboard is built.");
            return null;
        }

        var mappings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (document.GetValueOrDefault("mappings") is OrderedDictionary<string, object?> map)
        {
            foreach (var (locale, name) in map)
            {
                if (name is string keyboard)
                {
                    mappings[locale] = keyboard;
                }
            }
        }

        var read = new Dictionary<string, Keyboard>(StringComparer.Ordinal);
        foreach (var (name, value) in keyboards)
        {
            read[name] = ReadKeyboard(name, value);
        }

        return new KeyboardLayout(mappings, read);
    }

    private static Keyboard ReadKeyboard(string name, object? value)
    {
        var variants = new List<(string Name, List<List<IReadOnlyDictionary<string, object?>>> Rows)>();
        foreach (var (variant, rows) in value as OrderedDictionary<string, object?> ?? [])
        {
            var readRows = new List<List<IReadOnlyDictionary<string, object?>>>();
            var rowIndex = 0;
            foreach (var row in rows as List<object?> ?? [])
            {
                var keys = new List<IReadOnlyDictionary<string, object?>>();
                var position = 0;
                foreach (var key in row as List<object?> ?? [])
                {
                    if (Problem(key) is { } problem)
                    {
                        Log.Warning($"Keyboard \"{name}\", variant \"{variant}\", row {rowIndex}, key {position}: {problem}; the key is skipped.");
                    }
                    else
                    {
                        keys.Add((OrderedDictionary<string, object?>)key!);
                    }

                    position++;
                }

                readRows.Add(keys);
                rowIndex++;
            }

            variants.Add((variant, readRows));
        }

        return new Keyboard(variants);
    }

    private static string? Problem(object? key) => key switch
    {
        not OrderedDictionary<string, object?> => "it is not an object",
        OrderedDictionary<string, object?> k when k.TryGetValue("width", out var w) && w is not double => "its width is not a number",
        OrderedDictionary<string, object?> k when k.TryGetValue("height", out var h) && h is not double => "its height is not a number",
        OrderedDictionary<string, object?> k when k.TryGetValue("subkeys", out var s) && s is not List<object?> => "its subkeys are not an array",
        _ => null,
    };

    /// <summary>One keyboard: its variants in layout order, each a list of rows of key objects.</summary>
    public sealed record Keyboard(IReadOnlyList<(string Name, List<List<IReadOnlyDictionary<string, object?>>> Rows)> Variants);
}
