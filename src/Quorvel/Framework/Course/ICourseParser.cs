namespace Quorvel.Framework;

/// <summary>Reads course definition JSON into the course model and reads and writes the suspend-data format.</summary>
public interface ICourseParser
{
    /// <summary>The course, or null when the text does not decode to a JSON object.</summary>
    /// <exception cref="CourseParseException">The course breaks the format.</exception>
    ICourse? ParseCourse(string? json);

    /// <summary>
    /// The course built after every top-level key of the override that the course also holds has replaced the
    /// course's value; null when the course text does not decode to a JSON object.
    /// </summary>
    /// <exception cref="CourseParseException">The course breaks the format, or the override is not a JSON object.</exception>
    ICourse? ParseCourse(string? json, string? override_json);

    /// <summary>Each member's name with its parameters, in text order; null when the text is not a JSON object.</summary>
    IReadOnlyList<KeyValuePair<string, IEnumerable<KeyValuePair<string, string?>>>>? ParseSuspendData(string? json);

    /// <summary>The compact suspend text of (progress id, parameters) entries; entries without parameters are left out.</summary>
    string CreateSuspendData(IEnumerable<KeyValuePair<string, IEnumerable<KeyValuePair<string, string?>>>> idPropertyMap);
}
