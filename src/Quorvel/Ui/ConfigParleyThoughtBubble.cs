/*
 * Forwards three markup keys to the thought bubble, found on the same object when unset, after the
 * base has handled the key.
 */
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;

namespace Quorvel.Ui;

/// <summary>Binds a markup-made thought bubble: its thought number, character and character path.</summary>
public class ConfigParleyThoughtBubble : AConfigUIElement
{
    public AParleyThoughtBubble? thoughtBubble;

    public override string DefaultId => "thought";

    public override void Reset() => thoughtBubble ??= GetComponent<AParleyThoughtBubble>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if ((thoughtBubble ??= GetComponent<AParleyThoughtBubble>()) is not { } bubble)
        {
            return;
        }

        switch (key)
        {
            case "thought-id":
                // Surrounding spaces and a sign pass, so " -3 " gives -3; null, an empty value or
                // "1.5" throws a format error before the bubble is changed.
                bubble.SetThoughtId(ConfigValues.Int(this, key, value));
                break;
            case "character-id":
                bubble.SetCharacterId(value);
                break;
            case "character-path":
                bubble.SetCharacterPath(value);
                break;
        }
    }
}
