using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>
/// Base of behaviour menus: takes ("conversation", "behavior-menu" / "behavior-menu-show" / "behavior-menu-hide")
/// while the UI state allows it and turns them into its own operations; it answers a choice by bubbling
/// ("conversation", "behavior-select-request") with the chosen <see cref="BehaviorWrapper"/>.
/// </summary>
public abstract class ABehaviorSelection : UIStateElement
{
    public abstract void Initialize(List<KeyValuePair<string?, List<BehaviorWrapper>>> topicsAndBehaviors);

    /// <summary>Builds the pair list from the tactics, in order, and calls <see cref="Initialize"/>.</summary>
    public virtual void InitializeTactics(List<TacticWrapper> tactics) =>
        Initialize([.. tactics.Select(t => new KeyValuePair<string?, List<BehaviorWrapper>>(t.Name, t.Behaviors))]);

    public abstract void ShowTopics();

    public abstract void HideTopics();

    public abstract void ShowTopics(Action callback);

    public abstract void HideTopics(Action callback);

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType && CanActivate)
        {
            switch (e.Action)
            {
                case "behavior-menu":
                    OnBehaviorMenu(e);
                    break;
                case "behavior-menu-show":
                    Activate();
                    if (e.GetParameter<Action>("callback") is { } shown)
                    {
                        ShowTopics(shown);
                    }
                    else
                    {
                        ShowTopics();
                    }

                    break;
                case "behavior-menu-hide":
                    Deactivate();
                    if (e.GetParameter<Action>("callback") is { } hidden)
                    {
                        HideTopics(hidden);
                    }
                    else
                    {
                        HideTopics();
                    }

                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Bubbles the choice to the topic.</summary>
    protected void RequestSelection(BehaviorWrapper behavior) =>
        BubbleUpEvent(new TreeEvent(this, ParleyTopic.EventType, "behavior-select-request") { ["behavior"] = behavior });

    private void OnBehaviorMenu(IEvent e)
    {
        if (e.GetParameter<List<TacticWrapper>>("tactics") is { } tactics)
        {
            InitializeTactics(tactics);
        }
        else if (e.GetParameter<List<KeyValuePair<string?, List<BehaviorWrapper>>>>("behaviors") is { } behaviors)
        {
            Initialize(behaviors);
        }
        else
        {
            return;
        }

        if (!e.HasParameter("show") || e["show"] is true)
        {
            Activate();
        }
    }
}
