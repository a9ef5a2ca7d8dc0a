namespace Quorvel.Framework;

/// <summary>A playable topic as the course manager and the other subsystems reach it.</summary>
public interface IRuntimeCourseTopic
{
    /// <summary>The course element the topic plays.</summary>
    ICourseTopic? Topic { get; }
}
