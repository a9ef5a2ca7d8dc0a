using Quorvel.Framework;

namespace Quorvel.Cutscenes;

/// <summary>
/// A sequence step that raises a generic alert with authored buttons. Each button sends its authored event and then
/// ends the step, so the sequence around it goes on.
/// </summary>
public class PlguiGenericAlertSequence : SequenceCodeInsert
{
    public string title = string.Empty;
    public string titleLocalizationKey = string.Empty;
    public string text = string.Empty;
    public string textLocalizationKey = string.Empty;
    public string style = string.Empty;
    public ButtonMap[] buttons = [];

    private readonly List<GenericAlertButtonMapping> _buttonMappings = [];

    /// <summary>The mappings built at the last start.</summary>
    public IReadOnlyList<GenericAlertButtonMapping> ButtonMappings => _buttonMappings;

    public override void StartCode()
    {
        _buttonMappings.Clear();
        foreach (var map in buttons)
        {
            // The button sends its event from the insert and then ends the step, so the composite does not wait for ever.
            var authored = map.buttonAction;
            _buttonMappings.Add(new GenericAlertButtonMapping(map.buttonText, () => Choose(authored)));
        }

        AlertTexts.Show(
            this,
            AlertTexts.Resolve(title, titleLocalizationKey, string.Empty),
            AlertTexts.Resolve(text, textLocalizationKey, "Missing text"),
            AlertTexts.Resolve(style, null, "Generic Alert"),
            [.. _buttonMappings]);
    }

    private void Choose(SerializableEvent? authored)
    {
        if (authored is not null)
        {
            BubbleUpEvent(new TreeEvent(this, authored));
        }

        EndCode();
    }
}
