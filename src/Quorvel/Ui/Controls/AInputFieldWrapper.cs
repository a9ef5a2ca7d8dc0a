using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Text entry as other subsystems see it, whichever field shows it.</summary>
public abstract class AInputFieldWrapper : Component
{
    /// <summary>The entered text.</summary>
    public abstract string? value { get; set; }

    public abstract void Select();
}
