/*
 * Fits one button to the wider content of two while an animation moves currentValue. Tick compares
 * that value with lastVal and, past a step of 0.01, calls SetLayout, which measures both buttons
 * and sets the first one's preferred width.
 */
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>Widens a button from a minimum to the wider content width of two buttons as an animated value runs 0 to 1.</summary>
public class BehaviorButtonAnimator : Component
{
    public LayoutElement? buttonLayout;

    public LayoutElement? otherButtonLayout;

    public RectTransform? buttonTransform;

    public RectTransform? otherButtonTransform;

    public float minimumSize = 68f;

    /// <summary>Driven by an animation.</summary>
    public float currentValue;

    /// <summary>
    /// Starts outside 0 to 1, so the first Tick lays the button out even at currentValue 0.
    /// </summary>
    public float lastVal = -1f;

    public void SetLayout()
    {
        var widest = MathF.Max(Measure(buttonTransform, buttonLayout), Measure(otherButtonTransform, otherButtonLayout));
        if (buttonLayout is not null)
        {
            buttonLayout.PreferredWidth = float.Lerp(minimumSize, widest, Math.Clamp(currentValue, 0f, 1f));
        }

        lastVal = currentValue;
    }

    protected override void Tick()
    {
        base.Tick();
        if (MathF.Abs(currentValue - lastVal) > 0.01f)
        {
            SetLayout();
        }
    }

    private static float Measure(RectTransform? rect, LayoutElement? layout)
    {
        if (rect is null)
        {
            return 0f;
        }

        // An enabled LayoutElement could report the width SetLayout gave it instead of the
        // content's, so it is off while measuring.
        var wasEnabled = layout?.Enabled ?? false;
        layout?.Enabled = false;
        var width = LayoutUtility.GetPreferredWidth(rect);
        layout?.Enabled = wasEnabled;
        return width;
    }
}
