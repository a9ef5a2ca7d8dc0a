using Quorvel.Platform.Logging;

namespace Quorvel.DevTools;

/// <summary>One entry of a test sequence: the recording to play, and the course module it is played in.</summary>
public sealed class ReplayInfo
{
    /// <summary>Where the recording is read: a shipped or stored name, or a web address.</summary>
    public string? path { get; set; } = string.Empty;

    /// <summary>Reset saved progress and load <see cref="module"/> of <see cref="course"/> before playing.</summary>
    public bool reload { get; set; } = true;

    public string? course { get; set; } = string.Empty;

    public string? module { get; set; } = string.Empty;

    /// <summary>The course-library questionnaires stay closed while the entry plays.</summary>
    public bool skipQuestionnaire { get; set; } = true;

    /// <summary>
    /// The entry a test-sequence element describes ("path", "reload", "simulation", "entry", optional
    /// "skip-questionnaire"). A missing key keeps every default; a value of the wrong kind stops the reading there.
    /// Both are logged as errors, and the entry is returned anyway: it still counts in the sequence.
    /// </summary>
    public static ReplayInfo FromDictionary(IReadOnlyDictionary<string, object?> entry)
    {
        var info = new ReplayInfo();
        if (!entry.ContainsKey("path") || !entry.ContainsKey("reload") || !entry.ContainsKey("simulation") || !entry.ContainsKey("entry"))
        {
            Log.Error("Failed to generate ReplayInfo object from dictionary - improper keys!");
            return info;
        }

        try
        {
            info.path = Text(entry, "path");
            info.reload = entry["reload"] as bool? ?? throw new InvalidCastException("\"reload\" is not a boolean");
            info.course = Text(entry, "simulation");
            info.module = Text(entry, "entry");
            if (entry.TryGetValue("skip-questionnaire", out var skip))
            {
                info.skipQuestionnaire = skip switch
                {
                    bool b => b,
                    double d => d != 0,
                    string s when bool.TryParse(s, out var parsed) => parsed,
                    _ => throw new InvalidCastException("\"skip-questionnaire\" is not a boolean"),
                };
            }
        }
        catch (InvalidCastException ex)
        {
            Log.Error("Failed to generate ReplayInfo object from dictionary - improper values! " + ex.Message);
        }

        return info;
    }

    private static string Text(IReadOnlyDictionary<string, object?> entry, string key) =>
        entry[key] as string ?? throw new InvalidCastException("\"" + key + "\" is not a string");
}
