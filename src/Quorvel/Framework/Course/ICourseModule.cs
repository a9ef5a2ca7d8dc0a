namespace Quorvel.Framework;

/// <summary>A module of a course; modules sharing progress are completion-linked and complete together.</summary>
public interface ICourseModule : ICourseTopicContainer, ICourseElement
{
    void AddCompletionLinkedModule(ICourseModule module);

    /// <summary>Links every pair of this module's linked modules with each other.</summary>
    void ReverseCompletionLinks();

    /// <summary>The module's own completion flag, regardless of its links.</summary>
    bool IsCompletedInternal();
}
