/*
 * Builds an idle event and still accepts two older keys, each logged under the event's id.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads an "idle" event; its older "shot" key is moved into a shot event by the node parser.</summary>
public sealed class IdleEventParser(AElementParserFactory? elementFactory) : BaseEventParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new IdleEventElement();
        Initialize(element, data);
        element.CharacterId = ReadText(data!, "character");
        // Read first so that the older number becomes the fallback: animation-set 2 with
        // animation_set 5 gives 5.
        if (TryRead(data!, "animation-set", JsonValue.AsInt, out var oldSet))
        {
            LogDeprecated(element, "animation-set is becoming deprecated, please change it to animation_set in all idle events");
            element.AnimationSet = oldSet;
        }
        element.AnimationSet = ReadInt(data!, "animation_set", element.AnimationSet);
        if (TryRead(data!, "shot", JsonValue.AsText, out var shot))
        {
            LogDeprecated(element, "shot is becoming deprecated on idle events, please create a new shot event and add the shot there instead");
            // Held here only until NodeParser moves a non-empty ShotId into a separate shot event
            // and sets this one to null.
            element.ShotId = shot;
        }
        return element;
    }
}
