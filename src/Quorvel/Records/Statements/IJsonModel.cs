namespace Quorvel.Records;

/// <summary>Marks the parts of a learning record that turn into a JSON object.</summary>
public interface IJsonModel
{
}
