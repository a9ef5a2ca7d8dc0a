using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// How every part of the system writes a label, whichever kind of label shows it: its text, its colour, the graphic
/// colour transitions drive, and the course module the label describes. Without a label it reads as empty and white
/// and ignores writes.
/// </summary>
public abstract class ATextWrapper : Component
{
    private ICourseModule? _module;

    /// <summary>The text the label shows; writing it replaces the text.</summary>
    public abstract string Text { get; set; }

    /// <summary>The label's colour; white without a label, where writes do nothing.</summary>
    [NonSerializedProperty]
    public virtual Color Color
    {
        get => Color.White;
        set
        {
        }
    }

    /// <summary>The course module the label describes, when one was given.</summary>
    [NonSerializedProperty]
    public virtual ICourseModule? Module
    {
        get => _module;
        set => _module = value;
    }

    /// <summary>The label's graphic, or none.</summary>
    public virtual Graphic? GetGraphic() => null;
}
