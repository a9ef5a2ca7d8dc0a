using Quorvel.Content;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Gives an element a flexible width on mobile devices and, in its swinging mode (on unless switched off), moves
/// its preferred width back and forth between its minimum width and the screen width every frame.
/// </summary>
public class LayoutElementAdjuster : Component
{
    public LayoutElement? targetLayoutElement;

    public bool flexiblewidthOnMobile;

    public bool useCrazySizeMode = true;

    public bool grow = true;

    public float current;

    public float min = 20f;

    public float max = 1000f;

    public float amount = 5f;

    /// <summary>Sets the target's preferred width.</summary>
    public void SetPreferredWidth(float toThisvalue)
    {
        if (targetLayoutElement is not null)
        {
            targetLayoutElement.PreferredWidth = toThisvalue;
        }
    }

    /// <summary>On a mobile device, when asked for, the target stretches: flexible width 1.</summary>
    public void ModifyFlexibleWidth()
    {
        if (flexiblewidthOnMobile && DeviceQuery.IsMobile() && targetLayoutElement is not null)
        {
            targetLayoutElement.FlexibleWidth = 1f;
        }
    }

    /// <summary>Takes the swing's limits: the target's minimum width and the effective screen width.</summary>
    public void SetCrazyModeVars()
    {
        min = targetLayoutElement?.MinWidth ?? min;
        max = ResolutionHelper.GetWidth();
        current = min;
    }

    /// <summary>One step of the swing.</summary>
    public void CrazySizeMode()
    {
        current = grow ? current + amount : current - amount;
        SetPreferredWidth(current);
        if (current >= max)
        {
            grow = false;
        }

        if (current <= min)
        {
            grow = true;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        targetLayoutElement ??= SceneObject.GetComponent<LayoutElement>();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        ModifyFlexibleWidth();
        SetCrazyModeVars();
    }

    protected override void Tick()
    {
        if (useCrazySizeMode)
        {
            CrazySizeMode();
        }
    }
}
