namespace Quorvel.ConfigUi;

/// <summary>Marks tree nodes that take a course-manager override.</summary>
public interface IConfigUICourseManager
{
}
