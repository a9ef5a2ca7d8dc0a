/*
 * Checks how a list of turns becomes transcript items, and how those items become the in-app list,
 * the export document and the rows on screen. TranscriptFixture supplies the manager with its
 * character mappings and the lines and coach comments to feed it. Most tests call SetTranscript
 * and then read GetPdfTranscript or GetExportDocument; the first goes through events instead.
 * Event ids are numbered in the order a test creates them, which matters where a log message names
 * one.
 */
using System.Text.Json.Nodes;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The transcript built from a conversation's turns: speakers, sides, joins, coach comments and the export document.</summary>
public sealed class TranscriptTests : HeadlessEngine
{
    private readonly TranscriptFixture _fixture = new();

    [Fact]
    public void The_example_turns_give_the_in_app_list_newest_turn_first_and_the_export_oldest_first()
    {
        var manager = TranscriptFixture.Manager(out var recorder);

        // The manager answers this event by building the items and sending "transcript-set"
        // upwards, where the recorder under the same root picks it up.
        manager.HandleEvent(new TreeEvent(null, "conversation", "transcript-parley") { ["transcript"] = _fixture.Example() });

        // The opening turn gets no header, so the second turn is the one called "Turn 1".
        var greeting = "dialogue-container|dialogue-right|n.png|Hello. How are you?";
        string[] answer =
        [
            "turn-header|turn||Turn 1",
            "dialogue-container|dialogue-left|p.png|I'm fine ",
            "dialogue-container|dialogue-right|n.png| Good to hear",
            "coach-container|info|=|Nice empathy",
        ];
        var set = Assert.Single(recorder.Of("conversation", "transcript-set"));
        // Only the order of the turns is reversed for the app; inside a turn the header, lines and
        // comments keep their order.
        Assert.Equal([.. answer, greeting], TranscriptFixture.Describe(set.GetParameter<List<TranscriptItem>>("transcript")!));
        Assert.Equal([greeting, .. answer], TranscriptFixture.Describe(manager.GetPdfTranscript()));
    }

    [Fact]
    public void The_export_document_holds_the_title_the_game_name_and_every_item_with_its_attributes()
    {
        var manager = TranscriptFixture.Manager(out _);
        manager.SetTranscript(_fixture.Example());

        var document = JsonNode.Parse(manager.GetExportDocument("Transcript: Salary talk"));

        // The attributes depend on the kind of item: a header has only text, a coach comment adds
        // an image, and dialogue adds a side and a divider style. The title in the head is null
        // because no game name is configured here.
        var expected = JsonNode.Parse("""
            {"html-head": {"attributes": {"title": null}},
             "transcript-header": {"attributes": {"transcript-title": "Transcript: Salary talk"}},
             "turn-content": {"items": [
               {"class": "dialogue-container", "attributes": {"text": "Hello. How are you?", "image": "n.png", "text-side": "dialogue-right", "divider-style": "display:none;"}},
               {"class": "turn-header", "attributes": {"text": "Turn 1"}},
               {"class": "dialogue-container", "attributes": {"text": "I'm fine ", "image": "p.png", "text-side": "dialogue-left", "divider-style": "display:none;"}},
               {"class": "dialogue-container", "attributes": {"text": " Good to hear", "image": "n.png", "text-side": "dialogue-right", "divider-style": "display:none;"}},
               {"class": "coach-container", "attributes": {"text": "Nice empathy", "image": "="}}]}}
            """);
        Assert.True(JsonNode.DeepEquals(expected, document), document!.ToJsonString());
    }

    /// <summary>
    /// Dash, underscore and space all work between "char" and the id. A tag at the very start
    /// leaves no empty item for the first speaker, and an unclosed tag stays as text. Removing
    /// "[laughs]" keeps the spaces on both sides of it, hence the double space after "Bold".
    /// </summary>
    [Theory]
    [InlineData("c1", "A [char-c2] B [char_c1] C", new[] { "left|p.png|A ", "right|n.png| B ", "left|p.png| C" })]
    [InlineData("c1", "Well[char c2]then", new[] { "left|p.png|Well", "right|n.png|then" })]
    [InlineData("c2", "[char-c1]Me first", new[] { "left|p.png|Me first" })]
    [InlineData("c1", "Wait [br2 and see", new[] { "left|p.png|Wait [br2 and see" })]
    [InlineData("c1", "One[br0.5][br1] two", new[] { "left|p.png|One two" })]
    [InlineData("c1", "**Bold** [laughs] move", new[] { "left|p.png|Bold  move" })]
    public void A_line_splits_at_its_character_tags_and_loses_its_caption_tags(string speaker, string text, string[] expected)
    {
        var manager = TranscriptFixture.Manager(out _);

        manager.SetTranscript([[_fixture.Line(speaker, text)]]);

        // Cuts the nine characters of "dialogue-" off the style, so "dialogue-left" is compared as
        // "left".
        Assert.Equal(expected, manager.GetPdfTranscript().Select(item => $"{item.Style![9..]}|{item.Image}|{item.Text}"));
    }

    /// <summary>
    /// Six events give three items. Neither the empty comment nor the one of the quiet style is
    /// shown, yet both still end the run of joined lines.
    /// </summary>
    [Fact]
    public void Lines_of_one_speaker_join_until_a_coach_comment_shown_or_not_comes_between_them()
    {
        var manager = TranscriptFixture.Manager(out _);

        manager.SetTranscript([[
            _fixture.Line("c1", "First."), _fixture.Line("c1", "Second [b]loud[/b]."),
            _fixture.Coach("", "coach"), _fixture.Line("c1", "Third."),
            _fixture.Coach("Quiet", "quiet"), _fixture.Line("c1", "Fourth."),
        ]]);

        Assert.Equal(["First.</br>Second [b]loud[/b].", "Third.", "Fourth."], manager.GetPdfTranscript().Select(item => item.Text));
        var exported = JsonNode.Parse(manager.GetExportDocument("t"))!["turn-content"]!["items"]![0]!["attributes"]!["text"]!.GetValue<string>();
        // The bold markup is still in the item's text and is dropped only when the export document
        // is written.
        Assert.Equal("First.</br>Second loud.", exported);
    }

    /// <summary>
    /// The comment's own flag wins over its style's flag, and letter case in a flag does not
    /// matter. Empty text is not shown even with the flag set to "TRUE", as the last case proves.
    /// </summary>
    [Theory]
    [InlineData("coach", null, "Shown", true)]
    [InlineData("coach", null, "", false)]
    [InlineData("quiet", null, "Hidden by its style", false)]
    [InlineData("quiet", "true", "Let in by its own flag", true)]
    [InlineData("loud", null, "Shown by its style", true)]
    [InlineData("loud", "false", "Kept out by its own flag", false)]
    [InlineData("loud", "TRUE", "", false)]
    public void A_coach_comment_shows_by_its_own_flag_else_its_styles_else_when_it_has_text(string style, string? flag, string text, bool shown)
    {
        var manager = TranscriptFixture.Manager(out _);

        manager.SetTranscript([[_fixture.Coach(text, style, flag)]]);

        Assert.Equal(shown ? [$"coach-container|info|=|{text}"] : [], TranscriptFixture.Describe(manager.GetPdfTranscript()));
    }

    [Fact]
    public void A_speaker_without_mapping_is_warned_about_and_gets_items_of_its_own_on_the_left_without_a_picture()
    {
        using var log = new LogRecorder();
        var manager = TranscriptFixture.Manager(out _);

        // The character c3 exists in the conversation but not in the manager's mapping. Its two
        // lines in a row stay separate, where a mapped speaker's would be joined.
        manager.SetTranscript([[_fixture.Line("c2", "Hi.")], [_fixture.Line("c3", "Who"), _fixture.Line("c3", "am I?")]]);

        Assert.Equal(
            ["dialogue-container|dialogue-right|n.png|Hi.", "turn-header|turn||Turn 1",
                "dialogue-container|dialogue-left||Who", "dialogue-container|dialogue-left||am I?"],
            TranscriptFixture.Describe(manager.GetPdfTranscript()));
        // Ids start at d0 with "Hi.", so d1 is "Who", the first line of the unmapped speaker.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("dialogue event d1 was not found", StringComparison.Ordinal));
    }

    /// <summary>
    /// The order matters because the joining "&lt;/br&gt;" must stay real markup. Escaping after
    /// the join would turn it into visible text, while the same characters typed in a line have to
    /// be escaped.
    /// </summary>
    [Fact]
    public void Every_text_of_the_export_is_html_escaped_before_the_lines_are_joined()
    {
        var manager = TranscriptFixture.Manager(out _);
        manager.SetTranscript([[_fixture.Line("c1", "a <script>alert(1)</script>"), _fixture.Line("c1", "\"b\" & c")], [_fixture.Coach("x < y")]]);

        var document = JsonNode.Parse(manager.GetExportDocument("<b>Title</b>"))!;

        Assert.Equal("&lt;b&gt;Title&lt;/b&gt;", document["transcript-header"]!["attributes"]!["transcript-title"]!.GetValue<string>());
        var texts = document["turn-content"]!["items"]!.AsArray().Select(item => item!["attributes"]!["text"]!.GetValue<string>());
        Assert.Equal(["a &lt;script&gt;alert(1)&lt;/script&gt;</br>&quot;b&quot; &amp; c", "Turn 1", "x &lt; y"], texts);
    }

    /// <summary>
    /// A number is matched through its text, so 7 finds the id "7". Ids are case sensitive, so "C1"
    /// does not find "c1". The cast on null picks the overload that takes a character.
    /// </summary>
    [Fact]
    public void Characters_are_found_by_conversation_character_text_id_or_number()
    {
        var manager = TranscriptFixture.Manager(out _);
        manager.characters.Add(new TranscriptManager.CharacterMapping { id = "7", image = "seven.png" });

        Assert.Equal("n.png", manager.GetCharacter(_fixture.Line("c2", "x").Character)?.image);
        Assert.Equal("seven.png", manager.GetCharacter(7)?.image);
        Assert.Null(manager.GetCharacter("C1"));
        Assert.Null(manager.GetCharacter((Quorvel.Conversation.Character?)null));
    }

    [Fact]
    public void The_list_panel_shows_one_row_per_item_from_its_styles_template_with_joined_lines_broken()
    {
        var manager = TranscriptFixture.Manager(out _);
        var panel = new SceneObject("List").AddComponent<TranscriptListPanel>();
        // There is no template for "dialogue-right", so the line "Right side." gets no row and is
        // absent from the expected texts.
        panel.rowTemplates = [Row(panel, "turn"), Row(panel, "dialogue-left")];
        manager.SetTranscript([[_fixture.Line("c1", "One."), _fixture.Line("c1", "Two.")], [_fixture.Line("c2", "Right side."), _fixture.Line("c1", "Left.")]]);

        panel.HandleEvent(new TreeEvent(null, "conversation", "transcript-set") { ["transcript"] = manager.GetPlinthTranscript() });
        // Sending the same list again must replace the rows; if they were added instead, the check
        // below would find six.
        panel.HandleEvent(new TreeEvent(null, "conversation", "transcript-set") { ["transcript"] = manager.GetPlinthTranscript() });

        // The "</br>" between joined lines becomes a line break in the label.
        Assert.Equal(["Turn 1", "Left.", "One.\nTwo."], panel.Rows.Select(row => row.GetComponent<TranscriptRow>()!.text!.Text));
        Assert.All(panel.Rows, row => Assert.True(row.ActiveSelf));
    }

    /// <summary>
    /// Builds a row template for one style under the panel. It is switched off so that it does not
    /// show as a row itself, which means the panel has to activate the copies it makes.
    /// </summary>
    private static TranscriptRow Row(TranscriptListPanel panel, string style)
    {
        var template = SceneObject.Create<RectTransform>("Row-" + style);
        template.Transform.SetParent(panel.Transform);
        var row = template.AddComponent<TranscriptRow>();
        row.style = style;
        row.text = template.AddComponent<Label>();
        template.SetActive(false);
        return row;
    }
}
