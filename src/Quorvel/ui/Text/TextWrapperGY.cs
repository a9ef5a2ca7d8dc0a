using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The text of a rich-text label: the one set in the scene, else the label on the wrapper's object.</summary>
public class TextWrapperGY : ATextWrapper
{
    public RichLabel? label;

    [NonSerializedProperty]
    public override string Text
    {
        get => Target?.Text ?? string.Empty;
        set
        {
            if (Target is { } target)
            {
                target.Text = value ?? string.Empty;
            }
        }
    }

    [NonSerializedProperty]
    public override Color Color
    {
        get => Target?.Color ?? Color.White;
        set
        {
            if (Target is { } target)
            {
                target.Color = value;
            }
        }
    }

    public override Graphic? GetGraphic() => Target;

    /// <summary>The label written to.</summary>
    protected RichLabel? Target => label ??= GetComponent<RichLabel>();
}
