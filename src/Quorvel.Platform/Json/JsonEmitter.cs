using System.Collections;
using System.Text;

namespace Quorvel.Platform.Json;

/// <summary>
/// Turns a value tree (dictionaries with string keys, sequences, strings, chars, booleans, numbers, enums, null) into
/// JSON text in one <see cref="JsonLayout"/>.
/// </summary>
internal sealed class JsonEmitter
{
    // Bounded: an unbounded text would end in an out-of-memory failure that names nothing, and one past the
    // reader's limit could never be read back.
    private readonly StringBuilder _text;
    private readonly JsonLayout _layout;
    private int _depth;

    // One builder kept per thread for the next text, as records and saves are written again and again; one that
    // grew past this many characters is let go rather than held.
    private const int KeptCapacity = 16 * 1024;

    [ThreadStatic]
    private static StringBuilder? _spare;

    private JsonEmitter(JsonLayout layout, StringBuilder text)
    {
        _layout = layout;
        _text = text;
    }

    /// <exception cref="ArgumentException">A value of another kind, a non-finite number, nesting deeper than
    /// <see cref="JsonCodec.MaxDepth"/> (which is how a value that contains itself shows), or a text that would be
    /// longer than <see cref="JsonCodec.MaxWrittenChars"/>.</exception>
    public static string Write(object? value, JsonLayout layout)
    {
        var text = _spare ?? new StringBuilder(16, JsonCodec.MaxWrittenChars);
        _spare = null;
        try
        {
            var emitter = new JsonEmitter(layout, text);
            try
            {
                emitter.WriteValue(value);
            }
            catch (ArgumentOutOfRangeException) when (text.Length > text.MaxCapacity - 1024)
            {
                // Strings are measured before they are written; only the small pieces between them fail here.
                throw JsonStringEscaper.TooLong();
            }

            // The builder enforces its capacity by the chunk, so a text a little past it can still get here.
            if (text.Length > JsonCodec.MaxWrittenChars)
            {
                throw JsonStringEscaper.TooLong();
            }

            return text.ToString();
        }
        finally
        {
            if (text.Capacity <= KeptCapacity)
            {
                text.Clear();
                _spare = text;
            }
        }
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                _text.Append("null");
                break;
            case string text:
                JsonStringEscaper.AppendQuoted(_text, text);
                break;
            case char c:
                JsonStringEscaper.AppendQuoted(_text, [c]);
                break;
            case bool b:
                _text.Append(b ? "true" : "false");
                break;
            case OrderedDictionary<string, object?> ordered:
                WriteObject(ordered);
                break;
            case IReadOnlyDictionary<string, object?> map:
                WriteObject(map);
                break;
            case IDictionary<string, object?> map:
                WriteObject(map);
                break;
            case IDictionary map:
                WriteObject(Members(map));
                break;
            case IList list when value is not Array { Rank: > 1 }:
                WriteArray(list);
                break;
            case IEnumerable items:
                WriteArray(items);
                break;
            default:
                if (!JsonNumberText.TryAppend(_text, value, _layout.SinglePrecision && !(_layout.ExactDoubles && value is double)))
                    throw new ArgumentException($"A value of type {value.GetType()} cannot be written as JSON.", nameof(value));
                break;
        }
    }

    // The value trees are mostly ordered maps and lists: those are walked without boxing an enumerator per level.
    private void WriteObject(OrderedDictionary<string, object?> members)
    {
        Open('{');
        var first = true;
        foreach (var (key, value) in members)
        {
            WriteMember(ref first, key, value);
        }

        Close('}', empty: first);
    }

    private void WriteObject(IEnumerable<KeyValuePair<string, object?>> members)
    {
        Open('{');
        var first = true;
        foreach (var (key, value) in members)
        {
            WriteMember(ref first, key, value);
        }

        Close('}', empty: first);
    }

    private void WriteMember(ref bool first, string key, object? value)
    {
        BeginItem(ref first);
        JsonStringEscaper.AppendQuoted(_text, key);
        _text.Append(_layout.KeySeparator);
        WriteValue(value);
    }

    private void WriteArray(IList items)
    {
        Open('[');
        var first = true;
        for (var i = 0; i < items.Count; i++)
        {
            BeginItem(ref first);
            WriteValue(items[i]);
        }

        Close(']', empty: first);
    }

    private void WriteArray(IEnumerable items)
    {
        Open('[');
        var first = true;
        foreach (var item in items)
        {
            BeginItem(ref first);
            WriteValue(item);
        }

        Close(']', empty: first);
    }

    private static IEnumerable<KeyValuePair<string, object?>> Members(IDictionary map)
    {
        foreach (DictionaryEntry entry in map)
        {
            if (entry.Key is not string key)
                throw new ArgumentException($"A dictionary key of type {entry.Key.GetType()} cannot be written as JSON.", nameof(map));
            yield return new KeyValuePair<string, object?>(key, entry.Value);
        }
    }

    private void Open(char bracket)
    {
        if (_depth == JsonCodec.MaxDepth)
            throw new ArgumentException($"The value is nested deeper than {JsonCodec.MaxDepth} levels; does it contain itself?");
        _depth++;
        _text.Append(bracket);
    }

    private void BeginItem(ref bool first)
    {
        if (!first)
            _text.Append(_layout.ElementSeparator);
        first = false;
        if (_layout.Indented)
            NewLine();
    }

    private void Close(char bracket, bool empty)
    {
        _depth--;
        if (_layout.Indented && !empty)
            NewLine();
        _text.Append(bracket);
    }

    private void NewLine() => _text.Append("\r\n").Append('\t', _depth);
}
