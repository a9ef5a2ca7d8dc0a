using Quorvel.Conversation;
using Quorvel.Conversation.Project;
using Quorvel.Platform.Logging;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// Rebuilds a finished conversation from its project and the learner's stored path, for pages that show a
/// conversation's end state after its topic has gone.
/// </summary>
public static class ConversationRebuilder
{
    /// <summary>The project in a folder; none (with a warning naming the folder) when it is missing or cannot be read.</summary>
    public static ConversationProject? LoadProject(string? folder, string owner)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }

        try
        {
            return ConversationFactory.GetProjectFromResources(folder);
        }
        catch (Exception broken) when (broken is ConversationException or ArgumentException or InvalidOperationException or FormatException or InvalidDataException)
        {
            Log.Warning(owner + ": could not read the conversation " + folder + ": " + broken.Message);
            return null;
        }
    }

    /// <summary>
    /// A started conversation of the project, <paramref name="prepare"/> applied before it starts, with the path
    /// replayed. A path the project no longer offers is logged and the conversation shows its start state.
    /// </summary>
    public static RuntimeConversation Rebuild(ConversationProject project, string? path, string owner, Action<RuntimeConversation>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(project);
        var conversation = Start(project, prepare);
        if (string.IsNullOrEmpty(path))
        {
            return conversation;
        }

        try
        {
            conversation.SelectPath(path);
            return conversation;
        }
        catch (ArgumentException refused)
        {
            Log.Warning(owner + ": the stored path no longer fits the conversation (" + refused.Message + "); showing its start");
            return Start(project, prepare);
        }
    }

    private static RuntimeConversation Start(ConversationProject project, Action<RuntimeConversation>? prepare)
    {
        var conversation = new RuntimeConversation(project);
        prepare?.Invoke(conversation);
        conversation.Start();
        return conversation;
    }
}
