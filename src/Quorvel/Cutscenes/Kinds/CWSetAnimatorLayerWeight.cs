/*
 * Overrides the weight of one animator layer at firing and writes the stored weight back on undo.
 */
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>Sets one animator layer's weight; undo restores it.</summary>
public class CWSetAnimatorLayerWeight : AnimatorEventBase
{
    public float layerWeight = 1f;

    public int layerIndex = -1;

    private float _prevLayerWeight;

    public override void FireEvent()
    {
        // The default index of -1 is refused here, so a layer has to be chosen before the event
        // has an effect.
        if (layerIndex < 0)
        {
            Log.Warning("The layer index is incorrect for the CWSetAnimatorLayerWeight event: " + layerIndex, this);
            return;
        }

        if (RequireAnimator() is { } animator)
        {
            _prevLayerWeight = animator.GetLayerWeight(layerIndex);
            animator.SetLayerWeight(layerIndex, layerWeight);
        }
    }

    public override void UndoEvent()
    {
        // Repeats the index check from firing, so undo never passes a negative index to the
        // animator.
        if (layerIndex >= 0 && ExistingAnimator() is { } animator)
        {
            animator.SetLayerWeight(layerIndex, _prevLayerWeight);
        }
    }
}
