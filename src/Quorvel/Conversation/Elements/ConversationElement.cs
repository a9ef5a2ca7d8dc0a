/*
 * Holds the project-wide conversation settings as plain data; the ids are stored as written, with
 * no lookup or case change here.
 */
namespace Quorvel.Conversation.Elements;

/// <summary>The "Conversation" file of a project: special nodes, starting tag, behaviour shot and menu colours.</summary>
public sealed class ConversationElement : APropertyElement
{
    public const int DefaultColorChannel = 255;

    public override string PropertyType => "conversation";

    public string? IntroId { get; set; }

    public string? OutroId { get; set; }

    public string? UpdateId { get; set; }

    public string? StartingTagId { get; set; }

    public string? BehaviorShotId { get; set; }

    public string? Version { get; set; } = "0";

    public bool DisableUndo { get; set; }

    /// <summary>
    /// All three channels start at 255, so setting just one leaves the other two at 255.
    /// </summary>
    public int DefaultTacticColorR { get; set; } = DefaultColorChannel;

    public int DefaultTacticColorG { get; set; } = DefaultColorChannel;

    public int DefaultTacticColorB { get; set; } = DefaultColorChannel;
}
