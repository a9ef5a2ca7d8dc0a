using Quorvel.Framework;

namespace Quorvel.Cutscenes;

/// <summary>One authored button of an alert insert: its label and the event it sends.</summary>
[Serializable]
public class ButtonMap
{
    public string buttonText = string.Empty;

    public SerializableEvent? buttonAction;
}
