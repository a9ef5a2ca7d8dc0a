/*
 * Turns markup attributes into setter calls on the RadioButtonQuestion held in the question field,
 * after the base class has handled the same key. A number that does not parse matches no case, so
 * the widget keeps the value it had.
 */
using Quorvel.Platform.Text;


namespace Quorvel.Activities;

/// <summary>The markup element of a radio question: "columns", "no-response", "button-width", "button-height" and "tabbing-offset".</summary>
public class ConfigRadioButtonQuestion : ConfigQuestion
{
    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (question is not RadioButtonQuestion radio)
        {
            return;
        }

        switch (key)
        {
            case "columns" when Invariant.TryParseInt(value, out var columns):
                radio.SetColumns(columns);
                break;
            case "no-response":
                // Any value but "true" in some letter case, null included, turns the "No Response"
                // answer off.
                radio.SetNoResponse(string.Equals(value, "true", StringComparison.OrdinalIgnoreCase));
                break;
            case "button-width" when Invariant.TryParseFloat(value, out var width):
                radio.SetButtonWidth(width);
                break;
            case "button-height" when Invariant.TryParseFloat(value, out var height):
                radio.SetButtonHeight(height);
                break;
            case "tabbing-offset" when Invariant.TryParseInt(value, out var offset):
                radio.SetTabbingOffset(offset);
                break;
        }
    }
}
