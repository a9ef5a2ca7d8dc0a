using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>One row of the sample's transcript list: an item's text, its lines broken where the item joined them.</summary>
public class TranscriptRow : ATranscriptPanelItem
{
    public Label? text;

    /// <summary>Shows the item's text.</summary>
    public virtual void Show(TranscriptItem item)
    {
        if (text is not null)
        {
            text.Text = (item.Text ?? string.Empty).Replace(TranscriptItem.LineBreak, "\n", StringComparison.Ordinal);
        }
    }
}
