/*
 * Hands each property to the base class, then passes a "tabbing-offset" that parses as an integer
 * to the TextAreaQuestion in the question field.
 */
using Quorvel.Platform.Text;

namespace Quorvel.Activities;

/// <summary>The markup element of a text question: "tabbing-offset".</summary>
public class ConfigTextAreaQuestion : ConfigQuestion
{
    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "tabbing-offset" && question is TextAreaQuestion text && Invariant.TryParseInt(value, out var offset))
        {
            text.SetTabbingOffset(offset);
        }
    }
}
