namespace Quorvel.Framework;

/// <summary>A course definition that breaks the course format; no course is built from it.</summary>
public sealed class CourseParseException : FormatException
{
    public CourseParseException(string message)
        : base(message)
    {
    }

    /// <summary>An error naming the element (its id and name) and the problem.</summary>
    public CourseParseException(ICourseElement element, string problem)
        : base($"Course element \"{element.Id}\" ({element.Name}): {problem}.")
    {
    }
}
