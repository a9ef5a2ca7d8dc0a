using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Shows an alternative picture on an image while any object of a watched list is active.</summary>
public class PlguiSwapSpritesBasedOnGameObjects : Component
{
    /// <summary>The image it drives; its own object's image when not set.</summary>
    public Image? image;

    /// <summary>The picture shown normally; the image's picture at creation when not set.</summary>
    public Sprite? DefaultSprite;

    public SceneObject[] ObjectsThatEnableAlternativeSprite = [];

    public Sprite? AlternativeSprite;

    public void Refresh()
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = ObjectsThatEnableAlternativeSprite.Any(static o => o is not null && o.ActiveInHierarchy) ? AlternativeSprite : DefaultSprite;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        image ??= GetComponent<Image>();
        if (image is not null && DefaultSprite is null)
        {
            DefaultSprite = image.Sprite;
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        foreach (var watched in ObjectsThatEnableAlternativeSprite.Where(static o => o is not null))
        {
            var notifier = watched.GetComponent<OnEnableDisableNotifier>() ?? watched.AddComponent<OnEnableDisableNotifier>();
            notifier.onEnableDisableChange += Refresh;
        }

        Refresh();
    }

    protected override void OnDeactivated()
    {
        foreach (var watched in ObjectsThatEnableAlternativeSprite.Where(static o => o is not null))
        {
            if (watched.GetComponent<OnEnableDisableNotifier>() is { } notifier)
            {
                notifier.onEnableDisableChange -= Refresh;
            }
        }

        base.OnDeactivated();
    }
}
