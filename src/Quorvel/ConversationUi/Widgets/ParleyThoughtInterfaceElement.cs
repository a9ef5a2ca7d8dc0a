using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.ConversationUi;

/// <summary>Base of thought widgets: takes the thoughts of one character and the turn's idle events.</summary>
public class ParleyThoughtInterfaceElement : ParleyInterfaceElement
{
    /// <summary>The character whose thoughts this widget shows.</summary>
    public string? characterId;

    public ThoughtEvent? CurrentThought { get; protected set; }

    public IdleEvent? CurrentIdle { get; protected set; }

    /// <summary>The conversation's sequence folders, from "path-set".</summary>
    public List<string> SequencePaths { get; protected set; } = [];

    public string? Locale { get; protected set; } = string.Empty;

    /// <summary>No thought passes (so an empty "thought-set" clears); a thought passes when it is of this widget's character.</summary>
    public virtual bool CheckThought(ThoughtEvent? thought)
    {
        if (thought is null)
        {
            return true;
        }

        if (thought.Character is not { } character)
        {
            Log.Error("Missing character on thought: " + thought.Id, this);
            return false;
        }

        return character.Id == characterId;
    }

    public virtual void OnThought(ThoughtEvent? thought)
    {
    }

    /// <summary>Keeps a thought of its character as the current one; none clears it.</summary>
    public virtual void OnThoughtSet(ThoughtEvent? thought) => CurrentThought = thought;

    public virtual void OnIdleSet(IdleEvent? idle)
    {
        if (idle is not null)
        {
            CurrentIdle = idle;
        }
    }

    public override void OnConversationStarted()
    {
        CurrentThought = null;
        OnThoughtSet(null);
    }

    public override void OnBehaviorSelectionEnded() => CurrentThought = null;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "path-set":
                    SequencePaths = e.GetParameter<List<string>>("path") ?? [];
                    Locale = e.GetParameter<string>("locale");
                    break;
                case "thought":
                    if (e["event"] as ThoughtEvent is { } thought && CheckThought(thought))
                    {
                        OnThought(thought);
                    }

                    break;
                case "thought-set":
                    var set = e["event"] as ThoughtEvent;
                    if (CheckThought(set))
                    {
                        OnThoughtSet(set);
                    }

                    break;
                case "idle-set":
                    OnIdleSet(e["event"] as IdleEvent);
                    break;
            }
        }

        return base.HandleEvent(e);
    }
}
