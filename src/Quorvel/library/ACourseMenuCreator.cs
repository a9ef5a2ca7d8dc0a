using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>Builds the markup of one course's menu from its menu description; the launcher calls it for every course it reads.</summary>
public abstract class ACourseMenuCreator : Component
{
    /// <summary>Builds the menu markup of <paramref name="courseId"/> from its pretty-printed menu description (null without one).</summary>
    public abstract void CreateMarkup(string? courseId, string? menuMarkup);
}
