using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>Draws a part of a texture (or a flat colour without one) stretched over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? Texture
    {
        get => _texture;
        set => SetCounted(ref _texture, value);
    }

    /// <summary>The part of the texture shown, in UVs (v up).</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set => SetCounted(ref _uvRect, value);
    }

    /// <summary>Sizes the rectangle to the texture's pixels times the shown part.</summary>
    public void SetNativeSize()
    {
        if (Texture is null || RectTransform is not { } rect)
        {
            return;
        }

        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);
    }

    protected override void OnDraw(UiDrawContext context)
    {
        if (RectTransform is not { } rect)
        {
            return;
        }

        if (Texture is null)
        {
            context.FillRect(rect.Rect, DrawColor);
        }
        else
        {
            context.TexturedRect(Texture, rect.Rect, UvRect.Min, UvRect.Max, DrawColor);
        }
    }
}
