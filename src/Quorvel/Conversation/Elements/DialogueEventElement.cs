/*
 * Carries the data of one spoken line to DialogueEvent, whose constructor copies the values and
 * resolves the speaker and shot ids.
 */
namespace Quorvel.Conversation.Elements;

/// <summary>A spoken line: text, audio clip, speaker and shot.</summary>
public sealed class DialogueEventElement : NodeEventElement
{
    public override string EventType => "dialogue";

    public string? Audio { get; set; }

    public bool AutoAssignAudio { get; set; }

    public string? Text { get; set; }

    public string? CharacterId { get; set; }

    public string? ShotId { get; set; }

    public string? GetText() => GetLocalizedString("text", Text);
}
