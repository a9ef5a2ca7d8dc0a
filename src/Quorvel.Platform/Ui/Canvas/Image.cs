using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Draws a sprite (or a flat colour without one) into its rectangle: stretched, nine-sliced by the sprite's border,
/// tiled, or partly filled by a fill method and amount, optionally keeping the sprite's aspect. Its natural size is
/// the sprite's pixel size at the canvas's reference pixels per unit.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _overrideSprite;
    private ImageType _type = ImageType.Simple;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private bool _fillClockwise = true;
    private int _fillOrigin;
    private float _pixelsPerUnitMultiplier = 1f;
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                SceneObject?.NoteChange();
                SetLayoutDirty();
            }
        }
    }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> (state transitions swap it).</summary>
    [NonSerializedProperty]
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set => SetCounted(ref _overrideSprite, value);
    }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? _sprite;

    public ImageType Type
    {
        get => _type;
        set => SetCounted(ref _type, value);
    }

    /// <summary>Simple and filled images keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetCounted(ref _preserveAspect, value);
    }

    /// <summary>Sliced images draw their centre patch.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => SetCounted(ref _fillCenter, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetCounted(ref _fillMethod, value);
    }

    /// <summary>The part shown by a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetCounted(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetCounted(ref _fillClockwise, value);
    }

    /// <summary>Where the fill starts; the meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetCounted(ref _fillOrigin, value);
    }

    /// <summary>Scales the borders of sliced and tiled images.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => SetCounted(ref _pixelsPerUnitMultiplier, value);
    }

    /// <summary>Sprite pixels per local unit on this image's canvas.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            var referencePpu = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / MathF.Max(referencePpu, 1e-4f);
        }
    }

    public float MinWidth => Type is ImageType.Sliced or ImageType.Tiled && ActiveSprite is { } s ? (s.Border.X + s.Border.Z) / BorderPixelsPerUnit : 0f;

    public float MinHeight => Type is ImageType.Sliced or ImageType.Tiled && ActiveSprite is { } s ? (s.Border.Y + s.Border.W) / BorderPixelsPerUnit : 0f;

    public float PreferredWidth => ActiveSprite is { } s ? s.PixelRect.Width / PixelsPerUnit : 0f;

    public float PreferredHeight => ActiveSprite is { } s ? s.PixelRect.Height / PixelsPerUnit : 0f;

    public float FlexibleWidth => -1f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    private float BorderPixelsPerUnit => PixelsPerUnit * MathF.Max(PixelsPerUnitMultiplier, 1e-4f);

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is null || RectTransform is not { } rect)
        {
            return;
        }

        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }

    protected override void OnDraw(UiDrawContext context)
    {
        if (RectTransform is not { } rectTransform)
        {
            return;
        }

        var rect = rectTransform.Rect;
        var sprite = ActiveSprite;
        var texture = sprite?.Texture;
        var uv = sprite is null ? new Rect(0f, 0f, 1f, 1f) : SpriteUv(sprite);
        var color = DrawColor;
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                ImageGeometry.Sliced(context, texture, rect, uv, sprite.Border / BorderPixelsPerUnit, UvBorder(sprite), color, FillCenter);
                break;
            case ImageType.Tiled when sprite is not null:
                var tile = new Vector2(sprite.PixelRect.Width, sprite.PixelRect.Height) / BorderPixelsPerUnit;
                ImageGeometry.Tiled(context, texture, rect, uv, sprite.Border / BorderPixelsPerUnit, UvBorder(sprite), tile, color);
                break;
            case ImageType.Filled when FillMethod is FillMethod.Horizontal or FillMethod.Vertical:
                ImageGeometry.Linear(context, texture, AspectRect(rect, sprite), uv, FillMethod, FillOrigin, _fillAmount, color);
                break;
            case ImageType.Filled:
                if (_fillAmount > 0f)
                {
                    ImageGeometry.Radial(context, texture, AspectRect(rect, sprite), uv, FillMethod, FillOrigin, _fillAmount, FillClockwise, color);
                }

                break;
            default:
                var drawn = AspectRect(rect, sprite);
                if (texture is null)
                {
                    context.FillRect(drawn, color);
                }
                else
                {
                    context.TexturedRect(texture, drawn, uv.Min, uv.Max, color);
                }

                break;
        }
    }

    /// <summary>The sprite's rectangle in its texture as UVs (v up).</summary>
    internal static Rect SpriteUv(Sprite sprite)
    {
        var size = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        return Rect.FromMinMax(sprite.PixelRect.Min / size, sprite.PixelRect.Max / size);
    }

    private static Vector4 UvBorder(Sprite sprite) =>
        sprite.Border / new Vector4(sprite.Texture.Width, sprite.Texture.Height, sprite.Texture.Width, sprite.Texture.Height);

    private Rect AspectRect(Rect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite is null || sprite.PixelRect.Height <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var spriteRatio = sprite.PixelRect.Width / sprite.PixelRect.Height;
        var rectRatio = rect.Width / rect.Height;
        var size = spriteRatio > rectRatio
            ? new Vector2(rect.Width, rect.Width / spriteRatio)
            : new Vector2(rect.Height * spriteRatio, rect.Height);
        var min = rect.Center - size / 2f;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
