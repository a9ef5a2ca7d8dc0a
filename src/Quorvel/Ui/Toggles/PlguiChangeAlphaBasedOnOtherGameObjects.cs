using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Shows an image exactly while at least one of the listed objects is shown.</summary>
public class PlguiChangeAlphaBasedOnOtherGameObjects : Component
{
    /// <summary>The image switched; the one on this object when not set.</summary>
    public Image? image;

    public SceneObject[] ObjectsThatWhenEnabledSetAlphaToOne = [];

    /// <summary>Enables the image when any listed object is active in the hierarchy.</summary>
    public void UpdateImage()
    {
        if (image is null)
        {
            return;
        }

        image.Enabled = ObjectsThatWhenEnabledSetAlphaToOne.Any(o => o is not null && o.ActiveInHierarchy);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        image ??= GetComponent<Image>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        foreach (var target in ObjectsThatWhenEnabledSetAlphaToOne)
        {
            if (target is null)
            {
                continue;
            }

            var notifier = target.GetComponent<OnEnableDisableNotifier>() ?? target.AddComponent<OnEnableDisableNotifier>();
            notifier.onEnableDisableChange -= UpdateImage;
            notifier.onEnableDisableChange += UpdateImage;
        }

        UpdateImage();
    }

    protected override void OnDeactivated()
    {
        foreach (var target in ObjectsThatWhenEnabledSetAlphaToOne)
        {
            if (target?.GetComponent<OnEnableDisableNotifier>() is { } notifier)
            {
                notifier.onEnableDisableChange -= UpdateImage;
            }
        }

        base.OnDeactivated();
    }
}
