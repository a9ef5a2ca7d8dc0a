using System.Globalization;
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Base of every markup element that drives one graphic: the shared keys for colour, transparency, visibility,
/// position, scale, rotation and size.
/// </summary>
public abstract class AConfigGraphicBasePlgui : AConfigUIElement
{
    /// <summary>The element is a shadow: "color" is ignored, "alpha" still applies.</summary>
    public bool isShadow;

    private Color _color = Color.White;
    private float _alpha;
    private bool _overrideAlpha;

    public override string DefaultId => "graphic";

    /// <summary>The last colour set through "color".</summary>
    public Color CurrentColor => _color;

    /// <summary>The graphic the element drives.</summary>
    public abstract Graphic? GetGraphic();

    /// <summary>Sets the graphic's colour, with the alpha replaced once an "alpha" was given.</summary>
    public virtual void SetColor(Graphic graphic, Color colour) => graphic.Color = _overrideAlpha ? colour.WithAlpha(_alpha) : colour;

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        var graphic = GetGraphic();
        if (graphic is null)
        {
            Log.Error("Missing graphic on " + SceneObject.Name, this);
            return;
        }

        switch (key)
        {
            case "color":
                if (!isShadow)
                {
                    _color = ParseColor(value);
                    SetColor(graphic, _color);
                }

                break;
            case "alpha":
                _overrideAlpha = true;
                _alpha = ParseColorFloat(value);
                SetColor(graphic, _color);
                break;
            case "enabled":
                graphic.Enabled = value != "false";
                break;
            case "active":
                graphic.SceneObject.SetActive(value != "false");
                break;
            default:
                SetPlacement(graphic, key, value);
                break;
        }
    }

    private void SetPlacement(Graphic graphic, string key, string? value)
    {
        if (key is not ("position_x" or "position_y" or "scale_x" or "scale_y" or "rotation" or "width" or "height"))
        {
            return;
        }

        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            Log.Error("Property " + key + " of " + SceneObject.Name + " is not a number: " + value, this);
            return;
        }

        var transform = graphic.Transform;
        switch (key)
        {
            case "position_x":
                transform.LocalPosition = transform.LocalPosition with { X = number };
                break;
            case "position_y":
                transform.LocalPosition = transform.LocalPosition with { Y = number };
                break;
            case "scale_x":
                transform.LocalScale = transform.LocalScale with { X = number };
                break;
            case "scale_y":
                transform.LocalScale = transform.LocalScale with { Y = number };
                break;
            case "rotation":
                transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = number };
                break;
            case "width" when graphic.RectTransform is { } rect:
                rect.SizeDelta = new Vector2(number, rect.SizeDelta.Y);
                break;
            case "height" when graphic.RectTransform is { } rect:
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, number);
                break;
        }
    }
}
