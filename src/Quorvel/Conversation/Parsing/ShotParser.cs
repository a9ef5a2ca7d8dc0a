/*
 * Builds a shot element from one decoded object: Initialize handles the shared property data, then
 * the shot's own keys are read, and an absent number becomes 0.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one item of "Shots/Shots".</summary>
public sealed class ShotParser(AElementParserFactory? elementFactory) : BasePropertyParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new ShotElement();
        Initialize(element, data);
        element.EnvironmentId = ReadInt(data!, "environment", 0);
        element.BackgroundId = ReadInt(data!, "background", 0);
        element.CameraId = ReadInt(data!, "camera", 0);
        element.PlayerCharacterModelId = ReadInt(data!, "pc-model", 0);
        if (TryRead(data!, "npc-model", JsonValue.AsInt, out var model))
        {
            element.NonplayerCharacterModelIds = [model];
        }
        // An array here replaces the list made from "npc-model" rather than extending it:
        // "npc-model" 3 with "npc-models" [5, 7] gives [5, 7], and an empty array gives an empty
        // list. A value that is no array leaves the earlier result.
        if (data!.TryGetValue("npc-models", out var models) && models is IList<object?> list)
        {
            element.NonplayerCharacterModelIds = new List<int>(list.Count);
            foreach (var item in list)
            {
                element.NonplayerCharacterModelIds.Add(JsonValue.AsInt(item, "npc-models"));
            }
        }
        return element;
    }
}
