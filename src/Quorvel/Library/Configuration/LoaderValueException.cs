namespace Quorvel.Library;

/// <summary>A loader-configuration or loader-override value that cannot be converted to its key's kind.</summary>
public sealed class LoaderValueException : FormatException
{
    public LoaderValueException(string key, string expected, object? value)
        : base($"\"{key}\" holds {Platform.Json.JsonCodec.KindOf(value)}, which cannot be read as {expected}.")
    {
        Key = key;
    }

    /// <summary>The key whose value was refused.</summary>
    public string Key { get; }
}
