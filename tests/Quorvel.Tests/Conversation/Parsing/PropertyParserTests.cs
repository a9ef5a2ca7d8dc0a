/*
 * Pins down how the JSON of characters, coach styles, shots, tactics, tags and variables becomes
 * elements. Each test passes a small object through the Property helper and checks the values,
 * defaults or exception that come out. The cases separate keys that are converted, such as a
 * number read as text, from keys that must already have the right JSON type. Tests of outdated key
 * spellings open a LogRecorder before parsing, because the warning is logged while the element is
 * created.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Parsing;
using Quorvel.Platform.Logging;
using static Quorvel.Tests.Conversation.Parsing.ParserTestData;

namespace Quorvel.Tests.Conversation.Parsing;

public class PropertyParserTests
{
    /// <summary>
    /// A missing id and an unusable id give different messages. A number is not converted to text
    /// here, and an empty or null id is refused just like a number.
    /// </summary>
    [Theory]
    [InlineData("{}", "Given data does not contain an ID")]
    [InlineData("{\"id\": 5}", "Given data does not contain a valid ID")]
    [InlineData("{\"id\": \"\"}", "Given data does not contain a valid ID")]
    [InlineData("{\"id\": null}", "Given data does not contain a valid ID")]
    public void Refuses_elements_without_a_valid_id(string json, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => Property<TagElement>("tag", json));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Reads_the_shared_keys()
    {
        // The number 12 is accepted for localization_guid and becomes "12", whereas a numeric id
        // or name is refused. LowerId is the id in lower case. A metadata entry with a null value
        // keeps its key, so ContainsKey and a null check give different answers.
        var tag = Property<TagElement>("tag",
            """{"id": "Tag_A", "name": "First", "localization_guid": 12, "metadata": {"color.r": "255", "note": null}}""");
        Assert.Equal("Tag_A", tag.Id);
        Assert.Equal("tag_a", tag.LowerId);
        Assert.Equal("First", tag.Name);
        Assert.Equal("12", tag.LocalizationGuid);
        Assert.Equal("255", tag.Metadata["color.r"]);
        Assert.True(tag.Metadata.ContainsKey("note"));
        Assert.Null(tag.Metadata["note"]);
    }

    /// <summary>
    /// Metadata must be an object whose values are texts or null, so the number 255 fails where
    /// "255" passes. The name is cast rather than converted, which is why 5 is an
    /// InvalidCastException and not "5".
    /// </summary>
    [Theory]
    [InlineData("""{"id": "t", "metadata": {"color.r": 255}}""")]
    [InlineData("""{"id": "t", "metadata": "red"}""")]
    [InlineData("""{"id": "t", "name": 5}""")]
    public void Refuses_metadata_and_names_that_are_no_texts(string json)
    {
        Assert.Throws<InvalidCastException>(() => Property<TagElement>("tag", json));
    }

    /// <summary>
    /// The conversation itself has its own parser, from GetConversationParser, so its name is no
    /// valid property type. The factory refuses it at lookup, before any data is read.
    /// </summary>
    [Fact]
    public void Refuses_unknown_property_types()
    {
        var error = Assert.Throws<ArgumentException>(() => new ElementParserFactory().GetConversationPropertyParser("conversation"));
        Assert.Equal("Unsupported event type", error.Message);
    }

    [Fact]
    public void Reads_characters()
    {
        using var log = new LogRecorder();
        // Both spellings of the NPC id are given with different values to show which wins: npc_id
        // supplies 4 and npc-id only causes the log entry. The text "true" and the number 1 both
        // count as true.
        var character = Property<CharacterElement>("character",
            """{"id": "c", "npc": "true", "npc-id": 3, "npc_id": 4, "idle_animations": ["a", "b"], "default_thought_flip": 1}""");
        Assert.True(character.Npc);
        Assert.Equal(4, character.NpcId);
        Assert.Equal(["a", "b"], character.IdleAnimations);
        Assert.True(character.DefaultThoughtFlip);
        Assert.Equal(["npc-id is becoming deprecated. Please change it to npc_id in the Characters file"], log.Messages(LogLevel.Error));

        var plain = Property<CharacterElement>("character", """{"id": "p"}""");
        Assert.False(plain.Npc);
        Assert.Null(plain.IdleAnimations);
        // A flag is converted, so a text that is no boolean fails with a FormatException. A list
        // is cast, so a plain text in its place, or a number inside it, fails with an
        // InvalidCastException.
        Assert.Throws<FormatException>(() => Property<CharacterElement>("character", """{"id": "c", "npc": "yes"}"""));
        Assert.Throws<InvalidCastException>(() => Property<CharacterElement>("character", """{"id": "c", "idle_animations": "lean"}"""));
        Assert.Throws<InvalidCastException>(() => Property<CharacterElement>("character", """{"id": "c", "idle_animations": [1]}"""));
    }

    [Fact]
    public void Reads_coach_styles()
    {
        // The button text is converted from the number 5, and the absent scrim key reads as false.
        var style = Property<CoachStyleElement>("coachstyle", """{"id": "s", "button_text": 5, "image": "bulb", "modal": true}""");
        Assert.Equal("5", style.ButtonText);
        Assert.Equal("bulb", style.Image);
        Assert.True(style.Modal);
        Assert.False(style.Scrim);
    }

    /// <summary>
    /// The list npc-models takes precedence over the single npc-model. If npc-models is no list, as
    /// with 7, it is passed over without an error and the single model 3 becomes a list of one.
    /// With neither key the property stays null rather than empty.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "s", "npc-model": 3, "npc-models": [1, 2]}""", "1,2")]
    [InlineData("""{"id": "s", "npc-model": 3}""", "3")]
    [InlineData("""{"id": "s", "npc-model": 3, "npc-models": 7}""", "3")]
    [InlineData("""{"id": "s"}""", null)]
    public void ReadsTheModelsOfShots(string json, string? models)
    {
        var shot = Property<ShotElement>("shot", json);
        Assert.Equal(models, shot.NonplayerCharacterModelIds is null ? null : string.Join(",", shot.NonplayerCharacterModelIds));
    }

    [Fact]
    public void Reads_the_numbers_of_shots()
    {
        var shot = Property<ShotElement>("shot", """{"id": "s", "environment": 1, "background": 2, "camera": 3, "pc-model": 4}""");
        Assert.Equal((1, 2, 3, 4), (shot.EnvironmentId, shot.BackgroundId, shot.CameraId, shot.PlayerCharacterModelId));
    }

    /// <summary>
    /// An empty image counts as missing, so the id "push" is filled in, even when the file has no
    /// metadata at all. Readers of a tactic's metadata can therefore rely on the image key.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "push"}""", "push")]
    [InlineData("""{"id": "push", "metadata": {"image": "x"}}""", "x")]
    [InlineData("""{"id": "push", "metadata": {"image": ""}}""", "push")]
    public void Pictures_a_tactic_by_its_id_when_it_has_no_image(string json, string image)
    {
        Assert.Equal(image, Property<TacticElement>("tactic", json).Metadata["image"]);
    }

    [Fact]
    public void Reads_a_variable_with_only_an_id_with_defaults()
    {
        var variable = Property<VariableElement>("variable", """{"id": "var_x"}""");
        // Absent numbers read as 0, the text as empty and the gates as an empty list, but the
        // reporting unit stays null, so only that one needs a null check.
        Assert.Equal((0, 0, 0), (variable.Value, variable.Min, variable.Max));
        Assert.Equal("", variable.Text);
        Assert.Empty(variable.Gates);
        Assert.False(variable.ResetText || variable.Meter || variable.Tracked);
        Assert.Null(variable.ReportingUnitType);
    }

    [Fact]
    public void Reads_variables_with_gates()
    {
        using var log = new LogRecorder();
        // The two spellings of the reset key disagree on purpose: reset_text is false and wins
        // over reset-text, which is only reported. The other values mix numbers, texts and
        // booleans to exercise the conversions.
        var variable = Property<VariableElement>("variable", """
            {"id": "var_x", "value": 3, "min": -5, "max": 9.5, "text": 12, "reset-text": true, "reset_text": false,
             "meter": true, "tracked": "TRUE", "reporting_success_threshold": "7", "reporting_unit_type": "pts",
             "gates": [{"target": "node_a", "operand": ">=", "trigger": 5, "repeat": true, "return": 1}, {"target": "node_b"}]}
            """);
        // The maximum 9.5 is rounded to 10 and not cut to 9.
        Assert.Equal((3, -5, 10), (variable.Value, variable.Min, variable.Max));
        Assert.Equal("12", variable.Text);
        Assert.False(variable.ResetText);
        Assert.True(variable.Meter && variable.Tracked);
        Assert.Equal(7, variable.ReportingSuccessThreshold);
        Assert.Equal("pts", variable.ReportingUnitType);
        Assert.Equal(2, variable.Gates.Count);
        var gate = variable.Gates[0];
        // The gate's return value is given as the number 1 and read as true, just as repeat is
        // read from a real boolean.
        Assert.Equal(("node_a", VariableGateOperandType.GreaterThanOrEqual, 5, true, true),
            (gate.TargetId, gate.OperandType, gate.TriggerValue, gate.Repeat, gate.Return));
        // The second gate names no operand and falls back to LessThan. A changed default would
        // alter when such gates fire.
        Assert.Equal(VariableGateOperandType.LessThan, variable.Gates[1].OperandType);
        Assert.Equal(["reset-text is becoming deprecated. Check the Variables file and change all instances of \"reset-text\" to \"reset_text\""],
            log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A missing operand has a default, but an unknown one is an error. "==" is not among the
    /// accepted names.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "v", "gates": [{"operand": "=="}]}""", "Variable gate operand name does not exist: ==")]
    public void RefusesUnknownGateOperands(string json, string message)
    {
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => Property<VariableElement>("variable", json)).Message);
    }

    /// <summary>
    /// The gates must be a list of objects with text targets. A single object instead of a list, a
    /// null or numeric item, and a numeric target all end in the same exception type.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "v", "gates": {"target": "a"}}""")]
    [InlineData("""{"id": "v", "gates": [null]}""")]
    [InlineData("""{"id": "v", "gates": [3]}""")]
    [InlineData("""{"id": "v", "gates": [{"target": 3}]}""")]
    public void RefusesBrokenGates(string json)
    {
        Assert.Throws<InvalidCastException>(() => Property<VariableElement>("variable", json));
    }
}
