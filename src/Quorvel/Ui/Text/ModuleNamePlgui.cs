namespace Quorvel.Ui;

/// <summary>Shows a module's name through a text wrapper: the one set in the scene, else the one on its object.</summary>
public class ModuleNamePlgui : AModuleName
{
    public ATextWrapper? label;

    public override void SetName(string? name)
    {
        if ((label ??= GetComponent<ATextWrapper>()) is { } wrapper)
        {
            wrapper.Text = name ?? string.Empty;
        }
    }
}
