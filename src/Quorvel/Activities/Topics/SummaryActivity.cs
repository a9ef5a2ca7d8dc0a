using Quorvel.Conversation;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Context;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Activities;

/// <summary>
/// Rebuilds a finished conversation from its project and the path the summary panel stored ("TOPIC_path") and hands
/// it to the panel with the wanted variables. It does not complete itself.
/// </summary>
public class SummaryActivity : ActivityTopic
{
    private static readonly ContextLocal<Dictionary<string, ConversationProject>> Loaded = new(() => new(StringComparer.Ordinal));

    public ICourseManager? cm;
    public string? variable_names;
    public string? topicId;
    public List<string> wantedVariables = [];
    public RuntimeConversation? storedConversation;
    public List<Variable> variables = [];

    /// <summary>Projects read so far, by folder, kept for the whole run.</summary>
    public static IReadOnlyDictionary<string, ConversationProject> LoadedProjects => Loaded.Value;

    /// <summary>The project in <paramref name="path"/>, read once per run; none when it cannot be read.</summary>
    public static ConversationProject? GetProject(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (!Loaded.Value.TryGetValue(path, out var project) && ConversationRebuilder.LoadProject(path, nameof(SummaryActivity)) is { } read)
        {
            Loaded.Value[path] = project = read;
        }

        return project;
    }

    /// <summary>Every space removed, split at commas; empty entries stay.</summary>
    public static List<string> ParseVariables(string? text) =>
        [.. (text ?? string.Empty).Replace(" ", string.Empty, StringComparison.Ordinal).Split(',')];

    public void SetWantedVariables(string? text) => wantedVariables = ParseVariables(text);

    public override void StartActivity()
    {
        cm = CourseManagerHelper.GetCourseManager();
        variable_names = Topic?.GetDefaultParameter("variable-list");
        topicId = Topic?.GetDefaultParameter("topic-id");
        if (topicId is null || variable_names is null)
        {
            return;
        }

        SetWantedVariables(variable_names);
        if (SetAllVariables())
        {
            SendConvoData();
        }
    }

    /// <summary>Rebuilds the conversation of "topic-id"; false when the element or its project is missing.</summary>
    public bool SetAllVariables()
    {
        if (cm?.GetElement(topicId) is not { } element || GetProject(element.GetDefaultParameter("narrative")) is not { } project)
        {
            return false;
        }

        storedConversation = ConversationRebuilder.Rebuild(project, cm.GetParameter(topicId + PlguiConvoSummaryPanel.PathSuffix), "Summary " + Topic?.Id);
        variables = storedConversation.GetVariables();
        return true;
    }

    public void SendConvoData() =>
        TreeRoot.SendEvent(new TreeEvent(this, ConversationUi.ParleyTopic.EventType, PlguiConvoSummaryPanel.SendAction)
        {
            ["conversation"] = storedConversation,
            ["variables"] = wantedVariables,
        });
}
