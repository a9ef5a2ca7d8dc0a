using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// Base of widgets that show one conversation variable: in automatic mode it binds the last meter variable
/// announced, else the variable of its id, and passes on only that variable's changes and texts.
/// </summary>
public class ParleyVariableInterfaceElement : ParleyInterfaceElement
{
    /// <summary>The conversation variable shown; none while the widget picks its variable itself.</summary>
    public string? variableId;

    /// <summary>The widget binds every meter variable announced.</summary>
    public bool automaticMode = true;

    public Variable? Variable { get; protected set; }

    private bool _menuSeen;

    /// <summary>Binds the widget to a conversation variable and leaves the automatic mode.</summary>
    public void SetVariableId(string? id)
    {
        variableId = id;
        automaticMode = false;
    }

    public virtual void OnVariableChange(VariableChangeEvent change)
    {
    }

    public virtual void OnVariableChangeSet(VariableChangeEvent change)
    {
    }

    public virtual void OnVariableText(VariableTextEvent text)
    {
    }

    public virtual void OnVariableTextSet(VariableTextEvent text)
    {
    }

    public virtual void OnVariableInitialize(Variable variable) => Variable = variable;

    /// <summary>
    /// The conversation was restored in the middle of a turn (or its outro), so no menu has shown the variable in this
    /// run: show what the last menu showed before the app closed, <paramref name="valueAtLastMenu"/> after the change
    /// <paramref name="changeShownThere"/> of the turn before it.
    /// </summary>
    public virtual void OnRestoredMidTurn(int valueAtLastMenu, int changeShownThere)
    {
    }

    /// <summary>
    /// The variable's value when the menu before the current turn opened: the selection already applied its changes
    /// (the turn's, and the outro's once the conversation completed), which only the turn's end shows.
    /// </summary>
    public static int ValueAtLastMenu(Variable variable, RuntimeConversation conversation)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(conversation);
        var value = variable.Value - ChangeOf(variable, conversation.GetEventQueue());
        return conversation.Completed ? value - ChangeOf(variable, conversation.GetOutroEventQueue()) : value;
    }

    /// <summary>Reports the meter as opened; nothing while no variable is bound.</summary>
    public virtual void OnOpened() => SendMeterEvent("meter-opened");

    public virtual void OnClosed() => SendMeterEvent("meter-closed");

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "conversation-started":
                    _menuSeen = false;
                    break;
                case "behavior-started":
                    _menuSeen = true;
                    break;
                case "playback-started" when !_menuSeen && Variable is { } variable && CurrentConversation is { TurnNumber: > 0 } conversation:
                    _menuSeen = true;
                    OnRestoredMidTurn(ValueAtLastMenu(variable, conversation), ChangeAtLastMenu(variable, conversation));
                    break;
                case "variable-change" when e["event"] is VariableChangeEvent change && Passes(change):
                    OnVariableChange(change);
                    break;
                case "variable-change-set" when e["event"] is VariableChangeEvent change && Passes(change):
                    OnVariableChangeSet(change);
                    break;
                case "variable-text" when e["event"] is VariableTextEvent text && Passes(text):
                    OnVariableText(text);
                    break;
                case "variable-text-set" when e["event"] is VariableTextEvent text && Passes(text):
                    OnVariableTextSet(text);
                    break;
                case "variable-initialize" when e["variable"] is Variable variable && (variable.Id == variableId || (automaticMode && variable.Meter)):
                    OnVariableInitialize(variable);
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>The change the menu before the current turn showed: that of the turn before it (an intro's is never shown).</summary>
    public static int ChangeAtLastMenu(Variable variable, RuntimeConversation conversation)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(conversation);
        var before = conversation.TurnNumber - 1;
        return before > 0 ? ChangeOf(variable, conversation.GetTranscript()[before]) : 0;
    }

    private static int ChangeOf(Variable variable, List<NodeEvent>? events) =>
        events?.OfType<VariableChangeEvent>().Where(c => c.VariableId == variable.Id).Sum(c => c.NewValue - c.OldValue) ?? 0;

    private bool Passes(VariableChangeEvent change) => change.VariableId == variableId || (Variable is not null && Variable.Id == change.VariableId);

    private bool Passes(VariableTextEvent text) => text.VariableId == variableId || (Variable is not null && ReferenceEquals(text.Variable, Variable));

    private void SendMeterEvent(string action)
    {
        if (Variable is not null)
        {
            BubbleUpEvent(new TreeEvent(this, ParleyTopic.EventType, action) { ["variable"] = Variable, ["conversation"] = CurrentConversation });
        }
    }
}
