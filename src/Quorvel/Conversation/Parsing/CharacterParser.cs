/*
 * Builds a character from its JSON object, passing the element's current values as fallbacks so
 * that absent keys leave its defaults in place.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one item of "Characters/Characters".</summary>
public sealed class CharacterParser(AElementParserFactory? elementFactory) : BasePropertyParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new CharacterElement();
        Initialize(element, data);
        element.Npc = ReadBool(data!, "npc", element.Npc);
        // Read first so that the older value becomes the fallback of "npc_id": npc-id 3 with
        // npc_id 7 gives 7, npc-id 3 alone gives 3.
        if (TryRead(data!, "npc-id", JsonValue.AsInt, out var oldId))
        {
            Log.Error("npc-id is becoming deprecated. Please change it to npc_id in the Characters file");
            element.NpcId = oldId;
        }
        element.NpcId = ReadInt(data!, "npc_id", element.NpcId);
        if (data!.TryGetValue("idle_animations", out var animations))
        {
            // A present key replaces the list the element started with, so an empty array gives an
            // empty list.
            element.IdleAnimations = [];
            foreach (var item in JsonValue.AsArray(animations, "idle_animations"))
            {
                element.IdleAnimations.Add(JsonValue.AsText(item, "idle_animations")
                    ?? throw new InvalidCastException("Key \"idle_animations\" must hold texts, but holds null."));
            }
        }
        element.DefaultThoughtFlip = ReadBool(data, "default_thought_flip", element.DefaultThoughtFlip);
        return element;
    }
}
