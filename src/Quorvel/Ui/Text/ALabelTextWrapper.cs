using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The text and colour of a label of the toolkit: the one set in the scene, else the label on the wrapper's object.</summary>
public abstract class ALabelTextWrapper<TLabel> : ATextWrapper where TLabel : TextGraphic
{
    public TLabel? label;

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
    protected TLabel? Target => label ??= GetComponent<TLabel>();
}
