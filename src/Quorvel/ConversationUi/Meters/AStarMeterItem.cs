using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>One star of a star meter; variants override the two setters to change the star's look.</summary>
public class AStarMeterItem : TreeNode
{
    /// <summary>The star's image.</summary>
    public Image? defaultItem;

    public ItemState state = ItemState.NotCompleted;

    public Image? GetItem() => defaultItem;

    public virtual void SetHighlighted(bool selected)
    {
        if (selected)
        {
            state = ItemState.Highlighted;
        }
    }

    public virtual void SetStarCompleted(bool completed, bool alertOpened) =>
        state = completed ? ItemState.Completed : ItemState.NotCompleted;

    /// <summary>Re-applies the state for an opened or closed notification.</summary>
    public void SetAlertOpened(bool opened)
    {
        switch (state)
        {
            case ItemState.Highlighted when opened:
                SetHighlighted(true);
                break;
            case ItemState.Highlighted:
                SetStarCompleted(true, false);
                break;
            default:
                SetStarCompleted(state == ItemState.Completed, opened);
                break;
        }
    }
}
