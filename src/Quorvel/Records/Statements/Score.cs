/*
 * Builds the JSON object that Result writes under "score", from whichever of the four numbers are
 * set.
 */
namespace Quorvel.Records;

/// <summary>A score: scaled, raw, lowest and highest, each optional.</summary>
public sealed class Score : JsonModel
{
    public double? scaled;
    public double? raw;
    public double? min;
    public double? max;

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        Add(json, "scaled", scaled);
        Add(json, "raw", raw);
        Add(json, "min", min);
        Add(json, "max", max);
        return json;
    }

    /// <summary>
    /// Zero is a value and is written. NaN or an infinity passes here, but then ToJSON logs a
    /// warning and returns null for the whole record.
    /// </summary>
    private static void Add(OrderedDictionary<string, object?> json, string key, double? value)
    {
        if (value is { } number)
        {
            json.Add(key, number);
        }
    }
}
