using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Moves a UI-state element's canvas in front of (allowed) or behind (disallowed) other canvases; the new order takes
/// effect two frames after the request, with one frame between in which the canvas does not sort on its own.
/// </summary>
public class UIStateCanvasDepthSetter : AUIStateElementDisabler
{
    public int DisabledDepth = -100;

    public int EnabledDepth = 100;

    public Canvas? TargetCanvas;

    public bool isOn = true;

    public bool isSettingDepth;

    public int currentDepth;

    public override void AllowElement() => Request(true, EnabledDepth);

    public override void DisallowElement() => Request(false, DisabledDepth);

    /// <summary>A screen change re-applies the depth.</summary>
    public void ResetDepth()
    {
        if (isOn)
        {
            AllowElement();
        }
        else
        {
            DisallowElement();
        }
    }

    public void Reset() => TargetCanvas = GetComponentInParent<Canvas>(includeInactive: true);

    protected override void OnCreate()
    {
        base.OnCreate();
        currentDepth = EnabledDepth;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        TargetCanvas ??= GetComponentInParent<Canvas>(includeInactive: true);
        if (isSettingDepth)
        {
            StartRoutine(SetDepth(currentDepth));
        }

        ResolutionChangeHandler.SubscribeWhileActive(this, ResetDepth);
    }

    private void Request(bool on, int depth)
    {
        isOn = on;
        if (SceneObject.ActiveInHierarchy)
        {
            StopAllRoutines();
            StartRoutine(SetDepth(depth));
        }
    }

    private IEnumerator<Wait> SetDepth(int depth)
    {
        isSettingDepth = true;
        currentDepth = depth;
        yield return Wait.NextFrame;
        if (TargetCanvas is not null)
        {
            TargetCanvas.OverrideSorting = false;
        }

        yield return Wait.NextFrame;
        if (TargetCanvas is not null)
        {
            TargetCanvas.OverrideSorting = true;
            TargetCanvas.SortingOrder = depth;
        }

        isSettingDepth = false;
    }
}
