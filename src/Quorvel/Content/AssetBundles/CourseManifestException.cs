namespace Quorvel.Content;

/// <summary>A course bundle manifest is broken content: a value of the wrong kind, or a bundle record that is refused.</summary>
public sealed class CourseManifestException : Exception
{
    public CourseManifestException(string message)
        : base(message)
    {
    }
}
