using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Shows a header's background only while at least one of its entries (direct children) is active, checked a frame after activation.</summary>
public class SimMenuHeaderGroup : Component
{
    public Image? backgroundSprite;

    protected override void OnActivated()
    {
        base.OnActivated();
        backgroundSprite ??= SceneObject.GetComponent<Image>();
        StartRoutine(AfterOneFrame());
    }

    private IEnumerator<Wait> AfterOneFrame()
    {
        yield return Wait.NextFrame;
        if (backgroundSprite is not null)
        {
            backgroundSprite.Enabled = Transform.Children.Any(c => c.SceneObject.ActiveSelf);
        }
    }
}
