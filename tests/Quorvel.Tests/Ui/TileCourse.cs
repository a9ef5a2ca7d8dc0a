/*
 * Supplies a small course and its saved progress as JSON, and starts the shared menu manager on
 * them. Start passes both to Init, the progress by way of a RecordingStorage, and other tests can
 * pass their own JSON for either.
 */
using Quorvel.Framework;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Ui;

/// <summary>
/// A menu course of three modules: "done" completed and stored as current, "started" with a topic in progress, and
/// "locked" behind "started".
/// </summary>
internal static class TileCourse
{
    public const string Json = """
        {"Name": "Tile Course", "Id": "tiles", "DefaultParameters": {"Locked": "true", "description": "About tiles"},
         "Modules": [
           {"Id": "done", "Name": "Done", "DefaultParameters": {"description": "First steps"}, "Topics": [{"Id": "t-done"}]},
           {"Id": "started", "Name": "Started", "Prerequisites": ["done"],
            "DefaultParameters": {"description": "Second steps", "description-localization-key": "no-such-key", "localization-key": "started-name"},
            "Topics": [{"Id": "t-started"}]},
           {"Id": "locked", "Name": "Locked", "Prerequisites": ["started"], "Topics": [{"Id": "t-locked"}]}]}
        """;

    /// <summary>
    /// "started" has 90 on its topic but no completed mark, so the prerequisite of "locked" stays
    /// unmet.
    /// </summary>
    public const string Saved = """
        {"tiles": {"current_module": "done"}, "done": {"Completed": "true"}, "t-done": {"Completed": "true"},
         "started": {"topic_path": "t-started"}, "t-started": {"topic-progress": "90"}}
        """;

    /// <summary>
    /// MenuCourseManager.Instance must already exist, since this only initialises it and never
    /// creates one.
    /// </summary>
    public static MenuCourseManager Start(string json = Json, string saved = Saved)
    {
        var manager = MenuCourseManager.Instance!;
        manager.Init(json, new RecordingStorage { Stored = saved });
        return manager;
    }
}
