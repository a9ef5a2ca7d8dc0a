namespace Quorvel.Framework;

/// <summary>An element with an ordered list of topics, which are its children.</summary>
public class CourseTopicContainer : CourseElement, ICourseTopicContainer
{
    public List<ICourseTopic> Topics { get; } = [];

    public override IEnumerable<ICourseElement> GetChildren() => Topics;

    public virtual ICourseTopic? GetNextTopic(ICourseTopic? topic) => CourseSequence.Next(Topics, topic);

    public virtual ICourseModule? GetModule() => this switch
    {
        ICourseModule module => module,
        _ => (Parent as ICourseTopicContainer)?.GetModule(),
    };

    public virtual IEnumerable<ICourseTopic> GetTopics() => Topics;

    /// <summary>A new topic, subtopics included, from a decoded topic object; null for null.</summary>
    /// <exception cref="CourseParseException">An element or UI state breaks the format.</exception>
    public static CourseTopic? CreateTopic(IReadOnlyDictionary<string, object?>? topicData) => CourseTopic.Create(topicData);

    /// <summary>Appends a topic for each object of the "Topics" array; entries that are not objects are skipped.</summary>
    /// <exception cref="CourseParseException">A topic or UI state breaks the format.</exception>
    public void ParseTopics(IReadOnlyDictionary<string, object?> data)
    {
        var element = CourseValueWarning.Describe(data, ElementKind);
        if (CourseValueWarning.Of<IReadOnlyList<object?>>(data, "Topics", element, "an array of topic objects") is not { } topics)
        {
            return;
        }

        foreach (var entry in topics)
        {
            if (entry is IReadOnlyDictionary<string, object?> topicData)
            {
                Topics.Add(CourseTopic.Create(topicData, new CourseTopic()));
            }
            else
            {
                CourseValueWarning.Report(element, "an entry of \"Topics\"", entry, "a topic object");
            }
        }
    }
}
