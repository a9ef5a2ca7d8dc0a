using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>The text of a label, whichever kind of label shows it.</summary>
public abstract class ATextWrapper : Component
{
    /// <summary>The text the label shows; writing it replaces the text.</summary>
    public abstract string Text { get; set; }
}
