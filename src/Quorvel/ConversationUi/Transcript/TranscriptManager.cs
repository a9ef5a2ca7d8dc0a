using System.Globalization;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using ConversationCharacter = Quorvel.Conversation.Character;

namespace Quorvel.ConversationUi;

/// <summary>
/// Keeps the conversation's transcript as display items grouped by turn, with each speaker's picture and side:
/// rebuilt from the conversation's history after every playback, offered to the in-app list newest turn first,
/// and exported oldest first to the transcript rendering service on request.
/// </summary>
public partial class TranscriptManager : TreeNode
{
    private const string TurnKey = "print-transcript-turn";
    private const string CaptionTagStart = "[br";
    private const string CharacterTag = "[char";

    /// <summary>One entry per conversation character.</summary>
    public List<CharacterMapping> characters = [];

    /// <summary>Texts deleted from everything exported.</summary>
    public List<string> ignoreStrings = ["[b]", "[/b]", Environment.NewLine];

    /// <summary>One item list per turn, as last built.</summary>
    [NonSerializedProperty]
    public List<List<TranscriptItem>> CurrentTranscript { get; } = [];

    /// <summary>A conversation character's picture and side in the transcript.</summary>
    [Serializable]
    public sealed class CharacterMapping
    {
        public string name = string.Empty;

        /// <summary>The conversation character's id.</summary>
        public string id = string.Empty;

        /// <summary>The picture the rendering service shows beside the character's lines.</summary>
        public string image = string.Empty;

        public bool isInfo;

        /// <summary>A non-player character, shown on the right.</summary>
        public bool NPC;
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType is ParleyTopic.EventType or UIStateElement.UiEventType)
        {
            switch (e.Action)
            {
                case "transcript-parley":
                    SetTranscript(e["transcript"] as IEnumerable<IEnumerable<NodeEvent>>);
                    BubbleUpEvent(new TreeEvent(this, ParleyTopic.EventType, "transcript-set") { ["transcript"] = GetPlinthTranscript() });
                    break;
                case "transcript-email":
                    EmailTranscript(e["email"] as string, ExportTitle(e["header"] as string));
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Rebuilds the whole transcript from the conversation's turns, each a list of its node events.</summary>
    public void SetTranscript(IEnumerable<IEnumerable<NodeEvent>>? transcript)
    {
        CurrentTranscript.Clear();
        var turnNumber = 0;
        foreach (var turn in transcript ?? [])
        {
            var items = new List<TranscriptItem>();
            if (turnNumber > 0)
            {
                items.Add(GetTurnItem(turnNumber));
            }

            CharacterMapping? previous = null;
            foreach (var nodeEvent in turn)
            {
                switch (nodeEvent)
                {
                    case DialogueEvent dialogue:
                        previous = AddDialogue(dialogue, previous, items);
                        break;
                    case CoachEvent coach:
                        if (ShowsInTranscript(coach))
                        {
                            items.Add(GetInfoItem(coach.Text));
                        }

                        previous = null;
                        break;
                }
            }

            CurrentTranscript.Add(items);
            turnNumber++;
        }
    }

    /// <summary>Every item, the newest turn first and each turn's items in order: the in-app list.</summary>
    public List<TranscriptItem> GetPlinthTranscript() => [.. Enumerable.Reverse(CurrentTranscript).SelectMany(turn => turn)];

    /// <summary>Every item, turns in order: the export.</summary>
    public List<TranscriptItem> GetPdfTranscript() => [.. CurrentTranscript.SelectMany(turn => turn)];

    public CharacterMapping? GetCharacter(ConversationCharacter? character) => character is null ? null : GetCharacter(character.Id);

    public CharacterMapping? GetCharacter(string? id) => characters.Find(mapping => mapping.id == id);

    public CharacterMapping? GetCharacter(int id) => GetCharacter(id.ToString(CultureInfo.InvariantCulture));

    public TranscriptItem GetTurnItem(int turn) =>
        new(Localized(TurnKey, "Turn") + " " + turn.ToString(CultureInfo.InvariantCulture), string.Empty, "turn", "turn-header");

    public TranscriptItem GetDialogueItem(string? text, string? image, string side) =>
        new TranscriptItemDialogue(text, image, "dialogue-" + side, "dialogue-container");

    public TranscriptItem GetInfoItem(string? text) => new(text, "=", "info", "coach-container");

    /// <summary>The course's localised text of the key, or the default outside a course or when the tables lack it.</summary>
    private static string Localized(string key, string defaultText) =>
        CourseManagerHelper.GetCourseManager()?.GetLocalizedString(key, defaultText) ?? defaultText;

    /// <summary>A coach comment shows by its own "display-in-transcript", else its style's, else when it has text.</summary>
    private static bool ShowsInTranscript(CoachEvent coach)
    {
        const string key = "display-in-transcript";
        if (string.IsNullOrEmpty(coach.Text))
        {
            return false;
        }

        if (coach.Metadata.TryGetValue(key, out var own))
        {
            return own?.ToLowerInvariant() == "true";
        }

        return coach.Style is not { } style || !style.Metadata.TryGetValue(key, out var styled) || styled?.ToLowerInvariant() == "true";
    }

    /// <summary>Splits a line at its "[char-id]" tags, each part for its own speaker; answers the last speaker.</summary>
    private CharacterMapping? AddDialogue(DialogueEvent dialogue, CharacterMapping? previous, List<TranscriptItem> items)
    {
        var speaker = GetCharacter(dialogue.Character);
        if (speaker is null)
        {
            Log.Warning("Warning: The character in the dialogue event " + dialogue.Id + " was not found. Is the character listed properly in the 'Characters' file?");
        }

        var rest = dialogue.Text ?? string.Empty;
        while (FindCharacterTag(rest) is var (start, idStart, end))
        {
            AddCharacterToTurn(speaker, previous, rest[..start], items);
            var next = GetCharacter(rest[idStart..end]);
            rest = rest[(end + 1)..];
            previous = speaker;
            speaker = next;
        }

        if (rest.Length > 0)
        {
            AddCharacterToTurn(speaker, previous, rest, items);
        }

        return speaker;
    }

    /// <summary>
    /// Adds a speaker's text without its caption timing tags: to the speaker's last item when the speaker speaks on,
    /// else as a new item. An unmapped speaker always gets its own item, on the left without a picture, so its text
    /// never joins a turn header or another unmapped part; an empty part adds nothing.
    /// </summary>
    private void AddCharacterToTurn(CharacterMapping? speaker, CharacterMapping? previous, string text, List<TranscriptItem> items)
    {
        text = WithoutCaptionTags(text);
        if (text.Length == 0)
        {
            return;
        }

        if (speaker is not null && ReferenceEquals(speaker, previous) && items.Count > 0 && items[^1] is TranscriptItemDialogue last)
        {
            last.AppendLine(text);
            return;
        }

        items.Add(GetDialogueItem(text, speaker?.image ?? string.Empty, speaker is { NPC: true } ? "right" : "left"));
    }

    /// <summary>Removes every "[br...]" tag; an unclosed one ends the removal and the rest of the text stays.</summary>
    private static string WithoutCaptionTags(string text)
    {
        var start = text.IndexOf(CaptionTagStart, StringComparison.Ordinal);
        while (start >= 0)
        {
            var end = text.IndexOf(']', start);
            if (end < 0)
            {
                break;
            }

            text = text.Remove(start, end - start + 1);
            start = text.IndexOf(CaptionTagStart, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>
    /// The first "[char" tag of the text that has a separator ("-", "_" or white space) and a closing "]": where it
    /// starts, where its id starts and where its "]" stands; none when the text has no such tag.
    /// </summary>
    private static (int Start, int IdStart, int End)? FindCharacterTag(string text)
    {
        for (var start = text.IndexOf(CharacterTag, StringComparison.Ordinal); start >= 0; start = text.IndexOf(CharacterTag, start + 1, StringComparison.Ordinal))
        {
            var separator = start + CharacterTag.Length;
            if (separator < text.Length && (text[separator] is '-' or '_' || char.IsWhiteSpace(text[separator])))
            {
                var end = text.IndexOf(']', separator + 1);
                return end < 0 ? null : (start, separator + 1, end);
            }
        }

        return null;
    }
}
