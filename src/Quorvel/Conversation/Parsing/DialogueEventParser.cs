using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads a "dialogue" event.</summary>
public sealed class DialogueEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new DialogueEventElement();
        Initialize(element, data);
        element.Audio = ReadText(data!, "audio");
        element.Text = ReadText(data!, "text");
        element.CharacterId = ReadText(data!, "character");
        element.ShotId = ReadText(data!, "shot");
        // The older key form is read only without the newer one, and silently.
        element.AutoAssignAudio = data!.ContainsKey("auto_assign_audio")
            ? ReadBool(data, "auto_assign_audio", false)
            : ReadBool(data, "auto-assign-audio", false);
        return element;
    }
}
