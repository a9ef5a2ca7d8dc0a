/*
 * On its first frame, loads the conversation project at conversationPath, collects the caption
 * lines that have audio into a dictionary keyed by that audio, and passes it to
 * CaptionsDataProvider. A project that fails with a ConversationDataException is logged and
 * nothing is installed.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Parsing;
using Quorvel.Conversation.Project;
using Quorvel.Cutscenes;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.DevTools;

/// <summary>Installs a conversation project's spoken lines as the captions the node cutscenes show.</summary>
public class AddNodeTesterCaptions : Component
{
    public string conversationPath = "Conversations/";

    /// <summary>Where the project is read; the loaded bundles when null.</summary>
    public IConversationResources? Resources { get; set; }

    protected override void OnFirstFrame()
    {
        ConversationProject project;
        try
        {
            project = Resources is null ? ConversationFactory.GetProjectFromResources(conversationPath) : ConversationFactory.GetProjectFromResources(Resources, conversationPath);
        }
        catch (ConversationDataException)
        {
            Log.Error("Couldn't load conversation at path: " + conversationPath);
            return;
        }

        var captions = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in new RuntimeConversation(project).GetCaptions())
        {
            // Audio is the lookup key, so a line without it is skipped. When two lines name the
            // same audio, the later text replaces the earlier; a null text becomes an empty
            // caption.
            if (line.Audio is { } audio)
            {
                captions[audio] = line.Text ?? string.Empty;
            }
        }

        Log.Info(string.Join(", ", captions.Select(c => c.Key + ": " + c.Value)));
        CaptionsDataProvider.SetCaptions(captions);
    }
}
