namespace Quorvel.Framework;

/// <summary>An element holding an ordered list of topics: a module, or a topic with subtopics.</summary>
public interface ICourseTopicContainer
{
    /// <summary>The topic after <paramref name="topic"/>; the first one for null; null after the last or for a stranger.</summary>
    ICourseTopic? GetNextTopic(ICourseTopic? topic);

    /// <summary>The module this container is or lies in; null when it is not linked under one.</summary>
    ICourseModule? GetModule();
}
