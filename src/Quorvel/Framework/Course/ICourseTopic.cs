namespace Quorvel.Framework;

/// <summary>A topic of a module (or a subtopic of a topic): the asset that plays it and its UI states.</summary>
public interface ICourseTopic : ICourseTopicContainer, ICourseElement
{
    /// <summary>The asset path of the topic's runtime object: the first media path, or the empty text.</summary>
    string MediaPath { get; }

    /// <summary>The first state named exactly <paramref name="name"/>, else the default state.</summary>
    IUIState? GetState(string? name);

    /// <summary>The first state.</summary>
    IUIState? GetDefaultState();

    /// <summary>Whether the runtime "topic-progress" is set and not empty.</summary>
    bool HasProgress { get; }
}
