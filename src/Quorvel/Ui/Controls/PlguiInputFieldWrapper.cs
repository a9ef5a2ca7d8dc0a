namespace Quorvel.Ui;

/// <summary>Text entry over the system's input field.</summary>
public class PlguiInputFieldWrapper : AInputFieldWrapper
{
    public PlguiInputField? _input;

    /// <summary>The field's text, or none without a field; writing sets it when the field exists.</summary>
    public override string? value
    {
        get => _input?.Text;
        set
        {
            if (_input is not null)
            {
                _input.Text = value ?? string.Empty;
            }
        }
    }

    /// <summary>Does nothing: the field takes the selection through the tab order or the pointer.</summary>
    public override void Select()
    {
    }
}
