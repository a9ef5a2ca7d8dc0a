using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Records;

/// <summary>
/// Base of every part of a learning record: the part as an insertion-ordered JSON object, and as the text a
/// learning record store receives.
/// </summary>
public abstract class JsonModel : IJsonModel
{
    public abstract OrderedDictionary<string, object?> ToJObject(TCAPIVersion version);

    public virtual OrderedDictionary<string, object?> ToJObject() => ToJObject(TCAPIVersion.latest());

    /// <summary>
    /// The JSON text, always of the latest version whatever is asked; null when a value in it cannot be written (a
    /// value that is not plain JSON data, a number that is not finite), which is logged.
    /// </summary>
    public virtual string? ToJSON(TCAPIVersion version) => ToJSON();

    /// <inheritdoc cref="ToJSON(TCAPIVersion)"/>
    public virtual string? ToJSON()
    {
        try
        {
            return JsonCodec.Serialize(ToJObject(), JsonFormat.SpacedExactDoubles);
        }
        catch (ArgumentException e)
        {
            Log.Warning("A learning record could not be written and is dropped: " + e.Message);
            return null;
        }
    }

    /// <summary>An empty object, with room for <paramref name="members"/> members when the part knows how many it writes.</summary>
    protected static OrderedDictionary<string, object?> GetEmptyJObject(int members = 0) => new(members);
}
