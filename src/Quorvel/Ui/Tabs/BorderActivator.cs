using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>A border between two tabs, shown only while both neighbours are available and neither is in front.</summary>
public class BorderActivator : Component
{
    public TabButton? leftNeighborTab;

    public TabButton? rightNeighborTab;

    /// <summary>The border's graphic; the one on this object when not set.</summary>
    public Graphic? graphic;

    /// <summary>The index of the tab to the border's left, as authored.</summary>
    public int myLeftIndex;

    public void UpdateState()
    {
        if ((graphic ??= GetComponent<Graphic>()) is { } shown)
        {
            shown.Enabled = leftNeighborTab is not null && rightNeighborTab is not null && !leftNeighborTab.isFront && !rightNeighborTab.isFront;
        }
    }
}
