using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Framework;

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

    /// <summary>Reports the meter as opened; nothing while no variable is bound.</summary>
    public virtual void OnOpened() => SendMeterEvent("meter-opened");

    public virtual void OnClosed() => SendMeterEvent("meter-closed");

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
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
