/*
 * Swaps the ambient light held in the static RenderSettings, so the change reaches beyond any one
 * object; undo and stop write back the colour stored at firing.
 */
using Quorvel.Platform;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>Sets the scene's ambient light; undo restores the earlier colour.</summary>
public class CWSetAmbientLightEvent : CWEventBase
{
    public Color lightColor = Color.Red;

    /// <summary>
    /// Until the event fires this holds the default ambient colour, which an early undo would
    /// apply.
    /// </summary>
    private Color _prevLightColor = RenderSettings.DefaultAmbientLight;

    public override void FireEvent()
    {
        _prevLightColor = RenderSettings.AmbientLight;
        RenderSettings.AmbientLight = lightColor;
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void UndoEvent() => RenderSettings.AmbientLight = _prevLightColor;

    public override void StopEvent() => UndoEvent();
}
