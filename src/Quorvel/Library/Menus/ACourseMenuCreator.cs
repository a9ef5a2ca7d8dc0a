using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>Builds the markup of one course's menu from its menu description; the launcher calls it for every course it reads.</summary>
public abstract class ACourseMenuCreator : Component
{
    /// <summary>The menu markup of <paramref name="courseId"/> built from its menu description (null without one), or null.</summary>
    public abstract string? CreateMarkup(string? courseId, string? json);
}
