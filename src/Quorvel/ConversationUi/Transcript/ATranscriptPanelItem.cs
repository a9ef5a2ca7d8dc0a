using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>Base of one row of an in-app transcript list, for the items of one style.</summary>
public abstract class ATranscriptPanelItem : Component
{
    public string? style;

    public string? Style => style;
}
