namespace Quorvel.Conversation.Elements;

/// <summary>A thought bubble of a character, with optional pivot and mirroring.</summary>
public sealed class ThoughtEventElement : NodeEventElement
{
    public override string EventType => "thought";

    public string? Sequence { get; set; }

    public bool AutoAssignSequence { get; set; }

    public string? Audio { get; set; }

    public bool AutoAssignAudio { get; set; }

    public string? Text { get; set; }

    public string? CharacterId { get; set; }

    public int? ButtonPivotIdInternal { get; set; }

    public bool? FlipInternal { get; set; }

    public int ButtonPivotId => ButtonPivotIdInternal ?? 0;

    public bool Flip => FlipInternal ?? false;

    /// <summary>Whether the file gave a flip; without one the character's default applies.</summary>
    public bool FlipSet => FlipInternal.HasValue;

    public string? GetText() => GetLocalizedString("text", Text);
}
