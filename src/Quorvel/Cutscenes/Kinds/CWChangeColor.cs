/*
 * Writes newColor to the affected renderer's shared material when fired, and writes the recorded
 * colour back on undo or stop. Without a renderer or material, neither does anything.
 */
using Quorvel.Platform;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>Sets the affected renderer's material colour; undo restores the earlier one.</summary>
public class CWChangeColor : CWEventBase
{
    public Color newColor = Color.White;

    public Color previousColor = Color.White;

    public override void FireEvent()
    {
        if (AffectedRenderer.MaterialOf(AffectedObject) is { } material)
        {
            // Read before the write below; otherwise undo would restore newColor.
            previousColor = material.GetColor(Material.ColorProperty);
            material.SetColor(Material.ColorProperty, newColor);
        }
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void UndoEvent() => AffectedRenderer.MaterialOf(AffectedObject)?.SetColor(Material.ColorProperty, previousColor);

    public override void StopEvent() => UndoEvent();
}
