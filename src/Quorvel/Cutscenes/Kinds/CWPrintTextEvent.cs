using Quorvel.Platform;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>Prints a text over the screen, character by character at its print rate, while the cutscene plays.</summary>
public class CWPrintTextEvent : CWEventBase
{
    public UILayer uiLayer;

    public string textToPrint = string.Empty;

    /// <summary>Screen rectangle in pixels (origin bottom left); an empty one means the whole screen.</summary>
    public Rect position;

    /// <summary>Seconds per character; 0 or less prints everything at once.</summary>
    public float printRatePerCharacter;

    private string _priorText = string.Empty;
    private string _currentText = string.Empty;
    private bool _display;

    /// <summary>The text shown now.</summary>
    public string CurrentText => _currentText;

    public bool Display => _display;

    public override void FireEvent()
    {
        _priorText = _currentText;
        _currentText = duration > 0 ? string.Empty : textToPrint;
        _display = true;
    }

    public override void ProcessEvent(float runningTime)
    {
        if (printRatePerCharacter > 0)
        {
            var count = (int)MathF.Floor(runningTime / printRatePerCharacter);
            _currentText = count >= textToPrint.Length ? textToPrint : textToPrint[..Math.Max(0, count)];
        }
        else
        {
            _currentText = textToPrint;
        }

        _display = true;
    }

    public override void UndoEvent()
    {
        _display = false;
        _currentText = _priorText;
    }

    public override void StopEvent() => UndoEvent();

    protected override void OnDrawDebug()
    {
        if (Sequence is not { IsPlaying: true } || !_display || _currentText.Length == 0)
        {
            return;
        }

        var rect = position.Width > 0 && position.Height > 0 ? position : Overlay.WholeScreen;
        var text = _currentText;
        Overlay.Draw(uiLayer, () => ScreenOverlay.Label(rect, text));
    }
}
