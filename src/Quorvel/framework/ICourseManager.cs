namespace Quorvel.Framework;

/// <summary>
/// The running course manager as every other component reaches it (through <see cref="CourseManagerHelper"/>):
/// the root of the course tree, with the course's parameters and the running topic.
/// </summary>
public interface ICourseManager : ITreeRoot
{
    /// <summary>The course's value, read with defaults when asked; null without a course.</summary>
    string? GetParameter(string? key, bool useDefaultIfUnset);

    /// <summary>The topic on top of the running-topic stack, or null.</summary>
    IRuntimeCourseTopic? GetCurrentTopic();
}
