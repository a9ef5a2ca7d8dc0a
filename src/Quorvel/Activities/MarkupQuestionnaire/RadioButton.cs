using Quorvel.ConfigUi;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>One answer of a radio question: a toggle styled as a segment of the question's grid, or free-standing.</summary>
public class RadioButton : AQuestionResponse
{
    private static readonly string[] SegmentStyles =
    [
        "radio-segmented.top", "radio-segmented.top-left", "radio-segmented.top-right", "radio-segmented.bottom",
        "radio-segmented.bottom-left", "radio-segmented.bottom-right", "radio-segmented.left", "radio-segmented.middle",
        "radio-segmented.right",
    ];

    public ATextWrapper? buttonText;

    /// <summary>Part of a toggle group; its value changes call <see cref="OnValueChanged"/>.</summary>
    public Toggle? toggle;

    /// <summary>A free-standing button rather than a segment of a grid.</summary>
    public bool isFloating;

    /// <summary>The orientation last applied, for checks of the layout.</summary>
    public ButtonOrientation? Orientation { get; private set; }

    /// <summary>Which segment button <paramref name="index"/> of <paramref name="count"/> is in a grid of <paramref name="columns"/> columns.</summary>
    public static ButtonOrientation OrientationOf(int index, int count, int columns)
    {
        var col = columns == 0 ? index : index % columns;
        var last = index == count - 1;
        var below = index + columns <= count - 1;
        if (columns == 1)
        {
            return index == 0 ? ButtonOrientation.Top : last ? ButtonOrientation.Bottom : ButtonOrientation.Middle;
        }

        if (count <= columns)
        {
            return col == 0 ? ButtonOrientation.Left : col == columns - 1 ? ButtonOrientation.Right : ButtonOrientation.Middle;
        }

        if (index <= columns - 1)
        {
            return col == 0 ? ButtonOrientation.TopLeft
                : col == columns - 1 ? (below ? ButtonOrientation.TopRight : ButtonOrientation.Right)
                : ButtonOrientation.Middle;
        }

        if (below)
        {
            return ButtonOrientation.Middle;
        }

        return col == 0 ? (last ? ButtonOrientation.Bottom : ButtonOrientation.BottomLeft)
            : col == columns - 1 || last ? ButtonOrientation.BottomRight
            : ButtonOrientation.Middle;
    }

    public void SetText(string? text)
    {
        if (buttonText is not null)
        {
            buttonText.Text = text ?? string.Empty;
        }
    }

    public void SetFloating(bool floating) => isFloating = floating;

    /// <summary>A floating button keeps its style; a segment takes the style of its place.</summary>
    public void SetOrientation(ButtonOrientation orientation)
    {
        if (isFloating || (int)orientation is < 0 or > 8)
        {
            return;
        }

        Orientation = orientation;
        ApplyStyle(SegmentStyles[(int)orientation]);
    }

    public void OnValueChanged(bool on) => SetToggle(on);

    /// <summary>On: the response becomes the question's selection. Off: only the style; another button's selection replaces it.</summary>
    public virtual void SetToggle(bool on)
    {
        if (on)
        {
            Select();
            toggle?.SetIsOnWithoutNotify(true);
        }

        ApplyStyle((isFloating ? "radio-floating" : "radio-segmented") + (on ? ".selected" : string.Empty));
    }

    public void ApplyStyle(string definitionId) =>
        Question?.SetStyle(GetComponentsInChildren<AConfigUIElement>(includeInactive: true), definitionId);

    protected override void OnCreate()
    {
        toggle?.OnValueChanged.AddListener(OnValueChanged);
        base.OnCreate();
    }

    protected override void OnRemoved()
    {
        toggle?.OnValueChanged.RemoveListener(OnValueChanged);
        base.OnRemoved();
    }

    /// <summary>Where a button sits in its question's grid of segments.</summary>
    public enum ButtonOrientation
    {
        Top = 0,
        TopLeft = 1,
        TopRight = 2,
        Bottom = 3,
        BottomLeft = 4,
        BottomRight = 5,
        Left = 6,
        Middle = 7,
        Right = 8,
    }
}
