/*
 * Generates a conversation project as JSON texts in memory, so that reading one involves no files.
 * The constructor fills two maps, single texts by path and lists of node texts by folder, which
 * LoadText and LoadTexts then serve to the project reader. The content depends on the node count
 * alone, with nothing random, so equal counts give equal projects. Ids tie the texts together, and
 * the modulo arithmetic in Node keeps its references inside the ranges the constructor defines.
 */
using System.Globalization;
using Quorvel.Conversation.Project;

namespace Quorvel.Benchmarks.Conversation;

/// <summary>
/// A deterministic conversation project of many nodes held as texts: 10 variables, 8 tactics, 4 tags, and per
/// node a title, a tactic, one event with a condition, a variable change, a coach text with substitutions and two
/// activating linkages, so that the menu stays full for a long playthrough.
/// </summary>
internal sealed class GeneratedProject : IConversationResources
{
    public const string Path = "Generated";
    private const int Variables = 10;
    private const int Tactics = 8;

    /// <summary>
    /// Paths and folders are matched without regard to case.
    /// </summary>
    private readonly Dictionary<string, string> _texts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<NamedText>> _folders = new(StringComparer.OrdinalIgnoreCase);

    public GeneratedProject(int nodeCount)
    {
        // Names "node_update" as the update node and "tag_0" as the starting tag; both are defined
        // further down.
        _texts[Path + "/Conversation"] = """{"id": "generated", "name": "Generated", "starting_tag": "tag_0", "update": "node_update"}""";
        _texts[Path + "/Characters/Characters"] = """[{"id": "npc", "npc": true, "npc_id": 1}, {"id": "learner"}]""";
        _texts[Path + "/CoachStyles/CoachStyles"] = """[{"id": "tip", "modal": true}]""";
        _texts[Path + "/Shots/Shots"] = """[{"id": "menu", "camera": 1}]""";
        _texts[Path + "/Tactics/Tactics"] = Array(Tactics, i => $$"""{"id": "tactic_{{i}}", "name": "Tactic {{i}}"}""");
        _texts[Path + "/Tags/Tags"] = Array(4, i => $$"""{"id": "tag_{{i}}"}""");
        _texts[Path + "/Variables/Variables"] = Array(Variables, i => $$"""{"id": "var_{{i}}", "value": 5, "min": 0, "max": 1000}""");

        var nodes = new List<NamedText>(nodeCount + 1);
        for (var i = 0; i < nodeCount; i++)
        {
            // Must be formatted as Id in Node does it, or the name of a text would differ from the
            // id inside it.
            var id = "node_" + i.ToString("D4", CultureInfo.InvariantCulture);
            nodes.Add(new NamedText(id, Node(i, nodeCount)));
        }
        // Added beyond nodeCount, so a project of 2,000 nodes holds 2,001 node texts. Linkages
        // wrap at nodeCount and therefore never lead here.
        nodes.Add(new NamedText("node_update", """{"id": "node_update", "events": [{"id": "tick", "type": "variable", "variable": "var_0", "modifier": "increment", "expression": "1"}]}"""));
        _folders[Path + "/Nodes"] = nodes;
        _folders[Path + "/Localization"] = [];
    }

    /// <summary>Every text of the project, for parsing them alone as the floor of a project read.</summary>
    public IEnumerable<string> AllTexts => _texts.Values.Concat(_folders.Values.SelectMany(list => list.Select(t => t.Text)));

    /// <summary>
    /// An unknown path gives null, whereas an unknown folder below gives an empty list.
    /// </summary>
    public string? LoadText(string path) => _texts.GetValueOrDefault(path);

    public IReadOnlyList<NamedText> LoadTexts(string folder) => _folders.GetValueOrDefault(folder) ?? [];

    private static string Array(int count, Func<int, string> item) =>
        "[" + string.Join(", ", Enumerable.Range(0, count).Select(item)) + "]";

    /// <summary>
    /// Derives a node from its index. For i = 1999 of 2000 the tactic is 1999 % 8 = 7, the linkages
    /// are 13994 and 25992 wrapped to node_1994 and node_1992, and the condition asks about
    /// node_0000 and node_0001. The change expression is "0 - 1", "1 - 1" or "2 - 1" by turns, so a
    /// variable moves down, stays or moves up.
    /// </summary>
    private static string Node(int i, int count)
    {
        // Wrapping by the count keeps a reference on a node that exists. A count of zero never
        // gets here, as the constructor's loop does not run.
        string Id(int n) => "node_" + (n % count).ToString("D4", CultureInfo.InvariantCulture);
        var variable = i % Variables;
        return $$"""
            {"id": "{{Id(i)}}", "title": "Choice {{i}}", "tactic": "tactic_{{i % Tactics}}", "tactic_order": {{i % 7}},
             "tags": ["tag_{{i % 4}}"],
             "linkages": [{"id": "{{Id(i * 7 + 1)}}"}, {"id": "{{Id(i * 13 + 5)}}"}],
             "events": [
               {"id": "line_{{i}}", "type": "dialogue", "character": "npc", "text": "Line {{i}}",
                "condition": "var_{{variable}} >= 3 && !played({{Id(i + 1)}}) || turnsago({{Id(i + 2)}}) > 2"},
               {"id": "change_{{i}}", "type": "variable", "variable": "var_{{variable}}", "modifier": "increment", "expression": "{{i % 3}} - 1"},
               {"id": "coach_{{i}}", "type": "coach", "style": "tip", "text": "Score $value(var_{{variable}})"}]}
            """;
    }
}
