using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>The undo panel's button: shows the behaviour it takes back and asks the topic to undo it.</summary>
public class PlguiUndoButton : TreeNode
{
    public ATextWrapper? title;

    public ATextWrapper? label;

    public Image? colorBar;

    private Conversation.Behavior? _behavior;
    private bool _isInteractable;

    public Conversation.Behavior? Behavior => _behavior;

    public bool IsInteractable => _isInteractable;

    /// <summary>Keeps the behaviour and shows its title in double quotation marks.</summary>
    public void Initialize(Conversation.Behavior undoBehavior)
    {
        ArgumentNullException.ThrowIfNull(undoBehavior);
        _behavior = undoBehavior;
        SetText("\"" + undoBehavior.Title + "\"");
    }

    /// <summary>Bound to the button.</summary>
    public void ClickUndo()
    {
        if (_isInteractable)
        {
            Undo();
        }
    }

    /// <summary>Bubbles ("conversation", "undo") with the kept behaviour, which may still be none.</summary>
    public void Undo() => BubbleUpEvent(new TreeEvent(null, ParleyTopic.EventType, "undo") { ["behavior"] = _behavior });

    public virtual void SetTitle(string text)
    {
        title?.Text = text;
    }

    public virtual void SetText(string text)
    {
        label?.Text = text;
    }

    public virtual void SetColor(Color color)
    {
        colorBar?.Color = color;
    }

    public void SetInteractable(bool interactable) => _isInteractable = interactable;
}
