namespace Quorvel.Library;

/// <summary>The launcher's course loader, as far as the course framework reads it: whether a course load runs.</summary>
public class AtriumCourseLoader
{
    public bool IsLoading { get; internal set; }
}
