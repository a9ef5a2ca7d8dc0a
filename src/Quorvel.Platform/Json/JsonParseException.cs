namespace Quorvel.Platform.Json;

/// <summary>
/// Thrown by <see cref="JsonCodec.Deserialize(string)"/> when a text is not valid JSON; tells where reading stopped.
/// </summary>
public sealed class JsonParseException : FormatException
{
    /// <summary>Creates the error for a fault found at <paramref name="position"/>.</summary>
    public JsonParseException(string reason, int position)
        : base($"JSON syntax error at character {position}: {reason}")
    {
        Reason = reason;
        Position = position;
    }

    /// <summary>What is wrong, without the position.</summary>
    public string Reason { get; }

    /// <summary>Offset in UTF-16 characters, counted from the start of the text as given (a leading BOM included).</summary>
    public int Position { get; }
}
