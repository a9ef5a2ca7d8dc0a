using Quorvel.Platform.Json;

namespace Quorvel.Framework;

/// <summary>
/// A topic of a module, or a subtopic of a topic: the assets that play it (the first media path is its runtime
/// object's), its UI states and its own subtopics.
/// </summary>
public class CourseTopic : CourseTopicContainer, ICourseTopic
{
    /// <summary>The runtime key holding the topic's playback position.</summary>
    public const string TopicProgressKey = "topic-progress";

    /// <summary>Media name to asset path, in course JSON order; a value that was not a text holds null.</summary>
    public OrderedDictionary<string, string?> MediaPaths { get; } = new(StringComparer.Ordinal);

    /// <summary>The UI states in order; never empty once parsed.</summary>
    public List<IUIState> States { get; } = [];

    public string MediaPath => MediaPaths.Count > 0 ? MediaPaths.GetAt(0).Value ?? string.Empty : string.Empty;

    public bool HasProgress => !string.IsNullOrEmpty(GetParameter(TopicProgressKey));

    /// <summary>A new topic filled from a decoded topic object; null for null.</summary>
    /// <exception cref="CourseParseException">An element or UI state breaks the format.</exception>
    public static CourseTopic? Create(IReadOnlyDictionary<string, object?>? data) =>
        data is null ? null : Create(data, new CourseTopic());

    /// <summary>Fills <paramref name="ret"/> from a decoded topic object, subtopics included, and returns it.</summary>
    /// <exception cref="CourseParseException">An element or UI state breaks the format.</exception>
    public static CourseTopic Create(IReadOnlyDictionary<string, object?> data, CourseTopic ret)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(ret);
        ret.ParseElement(data);
        var element = CourseValueWarning.Describe(data, "topic");
        if (CourseValueWarning.Of<IReadOnlyDictionary<string, object?>>(data, "MediaPaths", element, "an object of texts") is { } paths)
        {
            foreach (var (name, path) in paths)
            {
                ret.MediaPaths[name] = CourseValueWarning.Entry(path, element, $"the media path \"{name}\"");
            }
        }

        ret.ParseStates(data);
        ret.ParseTopics(data);
        return ret;
    }

    public virtual IUIState? GetState(string? name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return GetDefaultState();
    }

    protected override string ElementKind => "topic";

    public virtual IUIState? GetDefaultState() => States.Count > 0 ? States[0] : null;

    private void ParseStates(IReadOnlyDictionary<string, object?> data)
    {
        if (CourseValueWarning.Of<IReadOnlyList<object?>>(data, "UI", CourseValueWarning.Describe(data, "topic"), "an array of UI states") is { } states)
        {
            foreach (var entry in states)
            {
                States.Add(entry switch
                {
                    null => UIState.Create(null),
                    IReadOnlyDictionary<string, object?> stateData => UIState.Create(stateData),
                    _ => throw new CourseParseException(this, $"an entry of \"UI\" is {JsonCodec.KindOf(entry)}, not a UI-state object"),
                });
            }
        }

        if (States.Count == 0)
        {
            States.Add(new UIState { Name = UIState.DefaultName });
        }
    }
}
