/*
 * Turns markup keys into an image's sprite, size and drawing mode. The sprite name and the three
 * variant flags stay in fields; each of their setters stores its value and runs SetSprite, which
 * combines them, so a flag set before the name still counts. Activation runs the same lookup when
 * the image has no sprite yet.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Picks an image's picture by name (with thumbnail, grey or glow variants) and sets its size and drawing mode.</summary>
public class ConfigImagePlgui : AConfigGraphicBasePlgui
{
    public Image? image;
    public string? spriteName;
    public bool isGrayscale;
    public bool isGlow;
    public bool isThumbnail;

    public override string DefaultId => "sprite";

    public override Graphic? GetGraphic() => image ??= GetComponent<Image>();

    public override void Reset() => image ??= GetComponent<Image>();

    public override void SetProperty(string key, string? value)
    {
        // Leaves before the base class sees the key, so without an Image not even the base
        // properties are applied.
        if ((image ??= GetComponent<Image>()) is not { } target)
        {
            Log.Error("Image is null for config Image on " + SceneObject.Name, this);
            return;
        }

        var rect = target.RectTransform;
        // Read before the base call and written back at the end whatever the key, so "width" 120
        // on a 200 by 80 image gives 120 by 80, and a size changed in between does not last.
        var size = rect?.SizeDelta ?? Vector2.Zero;
        base.SetProperty(key, value);
        switch (key)
        {
            case "spriteName":
                SetSpriteName(value);
                break;
            case "thumbnail":
                SetThumbnail(ConfigValues.TrueOnly(value));
                break;
            case "grayscale":
                SetGrayscale(ConfigValues.TrueOnly(value));
                break;
            case "glow":
                SetGlow(ConfigValues.TrueOnly(value));
                break;
            case "width":
                size.X = ConfigValues.Int(this, key, value);
                break;
            case "height":
                size.Y = ConfigValues.Int(this, key, value);
                break;
            case "preserve-aspect-ratio":
                target.PreserveAspect = ConfigValues.TrueOnly(value);
                break;
            case "image-type":
                SetImageType(value);
                break;
        }

        if (rect is not null)
        {
            rect.SizeDelta = size;
        }
    }

    public void SetSpriteName(string? name)
    {
        spriteName = name;
        SetSprite();
    }

    public void SetThumbnail(bool thumbnail)
    {
        isThumbnail = thumbnail;
        SetSprite();
    }

    public void SetGrayscale(bool grayscale)
    {
        isGrayscale = grayscale;
        SetSprite();
    }

    public void SetGlow(bool glow)
    {
        isGlow = glow;
        SetSprite();
    }

    /// <summary>"simple", "sliced", "tiled" or "filled", compared exactly; anything else is simple.</summary>
    public void SetImageType(string? name)
    {
        if ((image ??= GetComponent<Image>()) is { } target)
        {
            target.Type = name switch
            {
                "sliced" => ImageType.Sliced,
                "tiled" => ImageType.Tiled,
                "filled" => ImageType.Filled,
                _ => ImageType.Simple,
            };
        }
    }

    protected override void OnActivated()
    {
        image ??= GetComponent<Image>();
        base.OnActivated();
        if (image is null)
        {
            Log.Info(SceneObject.Name + " has a configimage script but no image! aborting", this);
        }
        else if (image.Sprite is null)
        {
            // Only an image without a sprite is filled here, so one assigned earlier survives
            // activation.
            SetSprite();
        }
    }

    private void SetSprite()
    {
        if (string.IsNullOrEmpty(spriteName) || (image ??= GetComponent<Image>()) is not { } target)
        {
            return;
        }

        // The literal name "null" clears the picture, while a null or empty name has already
        // returned and leaves it as it was.
        if (spriteName == "null")
        {
            target.Sprite = null;
            return;
        }

        // At most one suffix is added, glow before grey before thumbnail: "icon" with both isGlow
        // and isThumbnail set asks for "icon_glow".
        var name = isGlow ? spriteName + "_glow" : isGrayscale ? spriteName + "_gray" : isThumbnail ? spriteName + "_thumbnail" : spriteName;

        // The name goes to the object database only, never to a path.
        if (PlinthObjectDatabase.GetObject<Sprite>("sprite", name) is { } sprite)
        {
            // A name the database does not find leaves the previous picture in place.
            target.Sprite = sprite;
        }
    }
}
