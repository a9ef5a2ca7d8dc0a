using Quorvel.ConfigUi;

namespace Quorvel.Activities;

/// <summary>
/// The markup element of a question widget: "id" names the question it shows. It takes no base keys, so parameter
/// bindings do not apply to question elements.
/// </summary>
public class ConfigQuestion : AConfigUIElement
{
    /// <summary>The widget; the one on the same object when the element is reset.</summary>
    public AQuestion? question;

    public override string DefaultId => "question";

    public override void SetProperty(string key, string? value)
    {
        if (key == "id")
        {
            question?.SetId(value);
        }
    }

    public override void Reset()
    {
        base.Reset();
        question ??= GetComponent<AQuestion>();
    }
}
