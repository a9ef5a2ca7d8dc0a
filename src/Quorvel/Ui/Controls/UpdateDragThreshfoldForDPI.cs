using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Scales the event system's drag threshold with the screen's density, so a drag takes the same finger travel.</summary>
public class UpdateDragThreshfoldForDPI : Component
{
    public int baseDragThreshold = 5;
    public int baseDPI = 326;

    private EventSystem? _events;
    private bool _set;

    protected override void Tick()
    {
        if (_set && !ReferenceEquals(_events, EventSystem.Current))
        {
            _set = false;
            return;
        }

        if (_set || EventSystem.Current is not { } events)
        {
            return;
        }

        _events = events;
        var dpi = (int)ResolutionChangeHandler.GetDPI();
        if (dpi > baseDPI)
        {
            events.PixelDragThreshold = baseDragThreshold * dpi / baseDPI;
        }

        _set = true;
    }
}
