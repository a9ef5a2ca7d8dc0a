/*
 * Swaps the main texture of the affected renderer's shared material when fired and keeps the
 * earlier one for undo, which stop also calls. Without a newTexture, firing logs a message and
 * leaves the material alone.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>Sets the affected renderer's main texture; undo restores the earlier one.</summary>
public class CWChangeTexture : CWEventBase
{
    public Texture2D? newTexture;

    private Texture2D? _previousTexture;

    public override void FireEvent()
    {
        if (newTexture is null)
        {
            Log.Info("you've not given a texture to the CWChangeTexture Event", this);
            return;
        }

        if (AffectedRenderer.MaterialOf(AffectedObject) is { } material)
        {
            _previousTexture = material.GetTexture(Material.MainTextureProperty);
            material.SetTexture(Material.MainTextureProperty, newTexture);
        }
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void UndoEvent()
    {
        if (_previousTexture is not null && AffectedRenderer.MaterialOf(AffectedObject) is { } material)
        {
            material.SetTexture(Material.MainTextureProperty, _previousTexture);
            // Cleared once restored, so an undo followed by a stop doesn't write the old texture
            // over one set in between.
            _previousTexture = null;
        }
    }

    public override void StopEvent() => UndoEvent();
}
