using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Gives its layout element, and a second one, a preferred height of another rectangle's width times a ratio.</summary>
public class PreferedHeightAdj : Component
{
    public LayoutElement? thisLayoutelement;

    public RectTransform? targetRectTransform;

    public LayoutElement? content;

    public float ratioToUse = 1f;

    /// <summary>Sets both preferred heights to the target's width times the ratio, once the own element is known.</summary>
    public void AdjustHeight()
    {
        if (thisLayoutelement is null || targetRectTransform is null)
        {
            return;
        }

        var height = targetRectTransform.Rect.Width * ratioToUse;
        thisLayoutelement.PreferredHeight = height;
        if (content is not null)
        {
            content.PreferredHeight = height;
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (Application.IsPlaying)
        {
            AdjustHeight();
            ResolutionChangeHandler.SubscribeWhileActive(this, AdjustHeight);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        thisLayoutelement = SceneObject.GetComponent<LayoutElement>();
        AdjustHeight();
    }
}
