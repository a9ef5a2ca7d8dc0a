namespace Quorvel.Records;

/// <summary>What a statement can be about: its object.</summary>
public interface StatementTarget
{
    /// <summary>The "objectType" written with the object.</summary>
    string ObjectType { get; }

    OrderedDictionary<string, object?> ToJObject(TCAPIVersion version);
}
