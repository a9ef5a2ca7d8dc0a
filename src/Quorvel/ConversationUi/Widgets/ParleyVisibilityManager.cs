using Quorvel.Conversation;
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>
/// Feeds the conversation visibility gate from the conversation's variables: a widget gated by a variable id is
/// shown while that variable is not 0, as of the last end of playback.
/// </summary>
public class ParleyVisibilityManager : AConversationVisibilityManager
{
    private readonly List<Variable> _variables = [];

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType && e.Action == "variable-initialize" && e["variable"] is Variable variable)
        {
            if (!_variables.Contains(variable))
            {
                _variables.Add(variable);
            }

            SetVisibility(variable.Id, variable.Value != 0);
        }
        else if (e.EventType == ParleyTopic.EventType && e.Action == "playback-ended")
        {
            foreach (var known in _variables)
            {
                SetVisibility(known.Id, known.Value != 0);
            }
        }
        else if (e.EventType == "topic" && e.Action == "ended")
        {
            _variables.Clear();
            ClearVariables();
        }

        return base.HandleEvent(e);
    }
}
