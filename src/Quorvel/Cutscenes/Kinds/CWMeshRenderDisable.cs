/*
 * Overrides a mesh renderer's enabled flag while the event runs. Firing stores the flag and writes
 * the configured one; end, undo and stop all go through the same restore.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>Switches the affected mesh renderer on or off for the event's span.</summary>
public class CWMeshRenderDisable : CWEventBase
{
    public bool enable;

    private bool _previousEnable = true;

    public override void FireEvent()
    {
        if (AffectedObject is not { } affected)
        {
            return;
        }

        if (affected.GetComponent<MeshRenderer>() is not { } renderer)
        {
            Log.Warning("No mesh renderer was added to " + affected.Name + " for the CWMeshRenderDisable event", this);
            return;
        }

        // The old flag must be read before the write, or the restore would only repeat the new
        // value.
        _previousEnable = renderer.Enabled;
        renderer.Enabled = enable;
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    /// <summary>
    /// Restoring here as well limits the change to the event's span when it runs out normally.
    /// </summary>
    public override void EndEvent() => UndoEvent();

    public override void UndoEvent()
    {
        if (AffectedObject?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = _previousEnable;
        }
    }

    public override void StopEvent() => UndoEvent();
}
