using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>The three actions of a pause screen's buttons: play, restart and go to the main menu.</summary>
public class PauseScreenButtons : TreeNode
{
    public void Play() => BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "play"));

    public void Restart() => BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "restart"));

    public void Menu()
    {
        BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "menu-pause"));
        BubbleUpEvent(new TreeEvent(this, "menu", "main-menu-open"));
    }
}
