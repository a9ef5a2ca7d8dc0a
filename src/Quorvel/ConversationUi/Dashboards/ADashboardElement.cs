using Quorvel.ConfigUi;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>Base of the parts of a dashboard page: each is handed the page's conversation when the page is built.</summary>
public abstract class ADashboardElement : AConfigDefinitionsElement
{
    public RuntimeConversation? CurrentConversation { get; private set; }

    public override string DefaultId => "dashboard_element";

    public override IReadOnlyList<string> GetWantedDefinitions() => [];

    public void SetConversation(RuntimeConversation? conversation)
    {
        CurrentConversation = conversation;
        OnConversationSet(conversation);
    }

    public abstract void OnConversationSet(RuntimeConversation? conversation);
}
