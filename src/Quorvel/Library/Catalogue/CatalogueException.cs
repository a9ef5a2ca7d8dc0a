namespace Quorvel.Library;

/// <summary>A course-library document from which no catalogue can be built.</summary>
public sealed class CatalogueException : Exception
{
    public CatalogueException(string message)
        : base(message)
    {
    }
}
