namespace Quorvel.Records;

/// <summary>A part of a statement could not be built (an identifier that is not an absolute IRI, two equal keys); the statement is dropped.</summary>
public sealed class StatementBuildException : Exception
{
    public StatementBuildException(string message)
        : base(message)
    {
    }
}
