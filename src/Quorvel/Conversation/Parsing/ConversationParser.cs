/*
 * Builds the conversation element: Initialize checks the data and reads the shared keys, then
 * Create reads the settings one by one. Two of them also have an older hyphenated key and go
 * through ReadDeprecated.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads the "Conversation" file of a project.</summary>
public sealed class ConversationParser(AElementParserFactory? elementFactory) : BaseElementParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new ConversationElement();
        Initialize(element, data);
        // These four have no fallback, so an absent key sets null, unlike the settings below that
        // pass the element's current value.
        element.Name = ReadText(data!, "name");
        element.IntroId = ReadText(data!, "intro");
        element.OutroId = ReadText(data!, "outro");
        element.UpdateId = ReadText(data!, "update");
        element.StartingTagId = ReadDeprecated(data!, "starting-tag", "starting_tag", element.StartingTagId);
        element.BehaviorShotId = ReadDeprecated(data!, "behavior-shot", "behavior_shot", element.BehaviorShotId);
        element.Version = ReadText(data!, "version", element.Version);
        element.DisableUndo = ReadBool(data!, "disable_undo", element.DisableUndo);
        element.DefaultTacticColorR = ReadInt(data!, "default_tactic_color_r", element.DefaultTacticColorR);
        element.DefaultTacticColorG = ReadInt(data!, "default_tactic_color_g", element.DefaultTacticColorG);
        element.DefaultTacticColorB = ReadInt(data!, "default_tactic_color_b", element.DefaultTacticColorB);
        return element;
    }

    /// <summary>Reads the older key form (logging that it is deprecated) and then the newer one, which wins.</summary>
    private static string? ReadDeprecated(IDictionary<string, object?> data, string oldKey, string newKey, string? current)
    {
        // The older value becomes the new fallback: "starting-tag" with "a" and "starting_tag"
        // with "b" give "b", and the older key alone gives "a". The log line is written in both
        // cases.
        if (TryRead(data, oldKey, JsonValue.AsText, out var old))
        {
            Log.Error(oldKey + " is becoming deprecated, please change it to " + newKey);
            current = old;
        }
        // A present newer key wins even when it holds null, which then replaces the older value
        // and the default.
        return ReadText(data, newKey, current);
    }
}
