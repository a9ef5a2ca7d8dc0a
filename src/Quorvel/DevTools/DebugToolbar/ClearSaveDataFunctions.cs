/*
 * Runs the confirmation prompt for wiping course progress. Activation switches off the key binding
 * and the gesture, and both ways out, Cancel and ClearSaveData, switch them on again. Deactivation
 * goes through Cancel, so the triggers also come back when something else hides this object.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>The clear-save-data prompt: while shown the debug-interface triggers are off; confirming resets progress with a reload.</summary>
public class ClearSaveDataFunctions : TreeNode
{
    /// <summary>The prompt object.</summary>
    public SceneObject? clearSaveData;

    public UIMultiKeyBinding? multiKeyBinding;

    public Component? multitouchGesture;

    public void Cancel()
    {
        EnableTriggers(true);
        clearSaveData?.SetActive(false);
    }

    public void ClearSaveData()
    {
        EnableTriggers(true);
        clearSaveData?.SetActive(false);
        SceneObject.FindObjectOfType<ScreenRotation>()?.RequestPortraitMode();
        // The menu event is sent before the reset, while this node can still bubble it up the
        // current tree.
        BubbleUpEvent(new TreeEvent(this, "menu", "main-menu-open"));
        CourseManager.ResetSaveData(true, null, null);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        EnableTriggers(false);
    }

    protected override void OnDeactivated()
    {
        Cancel();
        base.OnDeactivated();
    }

    /// <summary>
    /// Either trigger may be unassigned, so each is checked on its own.
    /// </summary>
    private void EnableTriggers(bool enabled)
    {
        if (multiKeyBinding is not null)
        {
            multiKeyBinding.Enabled = enabled;
        }

        if (multitouchGesture is not null)
        {
            multitouchGesture.Enabled = enabled;
        }
    }
}
