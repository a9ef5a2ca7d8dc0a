using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;

namespace Quorvel.Framework.Timeline;

/// <summary>
/// A developer panel that drives the running sequence through tree events: play, pause and stop buttons and a scrub
/// slider that follows the announced position.
/// </summary>
public class TestSequenceControls : TreeNode
{
    /// <summary>The slider's position, 0 to 1.</summary>
    public float currentScrub;

    /// <summary>The panel's area, from the screen's top-left corner.</summary>
    public static Rect PanelRect => new(Screen.Width - 400, 50, 350, 350);

    public TreeEvent CreateEvent(string eventType, string? action) => new(this, eventType, action);

    public TreeEvent CreateEvent(string eventType) => new(this, eventType, null);

    public void SendEvent(TreeEvent e) => BubbleUpEvent(e);

    /// <summary>Takes the position of time changes it did not send itself.</summary>
    public override bool HandleEvent(IEvent e)
    {
        if (e is not { EventType: ASequence.SequenceEventType, Action: ASequence.TimeChangedAction } || (e is ITreeEvent te && te.Sender == this))
        {
            return false;
        }

        currentScrub = e.GetParameter<float>("normalized-time");
        return true;
    }

    protected override void OnDrawDebug()
    {
        var area = PanelRect;
        ScreenOverlay.Box(new Rect(area.X, Screen.Height - area.Y - area.Height, area.Width, area.Height), "Sequence");
        TreeEvent? made = null;
        string[] actions = ["play", "pause", "stop"];
        string[] labels = ["Play", "Pause", "Stop"];
        for (var i = 0; i < actions.Length; i++)
        {
            if (ScreenOverlay.Button(new Rect(area.X + 10 + i * 110, area.Y + 30, 100, 30), labels[i]))
            {
                made = CreateEvent(ASequence.SequenceEventType, actions[i]);
            }
        }

        var scrub = ScreenOverlay.HorizontalSlider(new Rect(area.X + 10, area.Y + 80, area.Width - 20, 20), currentScrub, 0f, 1f);
        if (Math.Abs(scrub - currentScrub) > 0.001f)
        {
            currentScrub = scrub;
            made = CreateEvent(ASequence.SequenceEventType, "scrub");
            made["normalized-time"] = scrub;
        }

        if (made is not null)
        {
            SendEvent(made);
        }
    }
}
