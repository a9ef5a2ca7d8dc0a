/*
 * Applies markup properties to the input field on the same object, found on first need and then
 * kept. Without a field every property is ignored, and values that are not accepted leave the
 * field's current setting in place.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Sets the line type, placeholder, selection colour and character limit of a rich-text input field.</summary>
public class ConfigInputFieldPlguiGY : AConfigUIElement
{
    public InputField? inputField;

    public override string DefaultId => "input-field";

    public override void Reset() => inputField ??= GetComponent<InputField>();

    public override void SetProperty(string key, string? value)
    {
        if ((inputField ??= GetComponent<InputField>()) is not { } field)
        {
            return;
        }

        switch (key)
        {
            case "line-type":
                // An unknown or null value gives null here, so the field keeps its line type.
                LineType? type = value switch
                {
                    "single-line" => LineType.SingleLine,
                    "multi-line-submit" => LineType.MultiLineSubmit,
                    "multi-line-newline" => LineType.MultiLineNewline,
                    _ => null,
                };
                if (type is { } lineType)
                {
                    field.LineType = lineType;
                }

                break;
            case "placeholder":
                switch (field.Placeholder)
                {
                    // Only a placeholder that is a text graphic can be written; any other kind, or
                    // none, is left alone. A null value empties the text.
                    case TextGraphic text:
                        text.Text = value ?? "";
                        break;
                }

                break;
            case "color":
                field.SelectionColor = ParseColor(value);
                break;
            case "character-limit":
                var limit = ConfigValues.Int(this, key, value);
                // Zero and negative numbers are ignored: after "250", a value of "0" leaves the
                // limit at 250.
                if (limit > 0)
                {
                    field.CharacterLimit = limit;
                }

                break;
        }
    }
}
