using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>
/// A lip-sync marker authored beside a dialogue line. It changes nothing on the characters; authors can have its
/// mouth shape drawn as a marker box while the cutscene's time lies inside its span.
/// </summary>
public class PhonemeEvent : CWEventBase
{
    /// <summary>The mouth shape's name, shown in the marker box.</summary>
    public string shape = string.Empty;

    public UILayer uiLayer;

    public PhonemeSymbol symbol;

    public EmotiveState emotiveState;

    public int performer;

    /// <summary>The marker may be drawn.</summary>
    public bool display = true;

    /// <summary>The cutscene's time lies inside the marker's span.</summary>
    public bool isActive = true;

    private const float MarkerWidth = 100f;
    private const float MarkerHeight = 60f;

    public enum PhonemeSymbol
    {
        ST = 0,
        E = 1,
        MBP = 2,
        CH = 3,
        AH = 4,
        O = 5,
        FV = 6,
        L = 7,
        Rest = 8,
    }

    public enum EmotiveState
    {
        Neutral = 0,
        Happy = 1,
        Sad = 2,
    }

    public override string ToString() => "Phoneme";

    public override void FireEvent()
    {
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void StopEvent() => UndoEvent();

    /// <summary>
    /// While authors asked their node sequence to show the markers, a marker inside its span draws its shape in a box
    /// near the top right of the screen.
    /// </summary>
    protected override void OnDrawDebug()
    {
        if (!display || !isActive || Timeline is not { Hidden: false } || Sequence?.SceneObject.GetComponent<FennicNodeSequence>() is not { ShowPhonemeMarkers: true })
        {
            return;
        }

        var fromTop = Screen.Width / 5f;
        var rect = new Rect(Screen.Width - 200f, Screen.Height - fromTop - MarkerHeight, MarkerWidth, MarkerHeight);
        var text = shape;
        Overlay.Draw(uiLayer, () => ScreenOverlay.Box(rect, text));
    }

    protected override void Tick()
    {
        base.Tick();
        var elapsed = Timeline?.elapsedTime ?? 0f;
        isActive = Firetime <= elapsed && elapsed <= Firetime + Duration;
        display = true;
    }
}
