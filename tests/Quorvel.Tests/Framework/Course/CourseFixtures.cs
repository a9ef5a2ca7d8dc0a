namespace Quorvel.Tests.Framework;

/// <summary>Course definitions shared by the course tests.</summary>
internal static class CourseFixtures
{
    /// <summary>
    /// A course with two modules (the second redirecting its progress to the first), topics with progress ids,
    /// subtopics, media paths, UI states and key mappings.
    /// </summary>
    public const string Sample = """
        {
          "Name": "Sample Course",
          "Id": "course",
          "DefaultParameters": { "locale": "en", "Locked": "true" },
          "Tags": ["demo", 7],
          "KeyMapping": [ { "Escape": "menu", "Space": "pause" }, { "F1": "help" } ],
          "Modules": [
            {
              "Name": "Intro", "Id": "m1", "Tags": ["first"],
              "DefaultParameters": { "required": " True " },
              "Topics": [
                {
                  "Name": "Welcome", "Id": "t1",
                  "MediaPaths": { "Video": "Topics/Welcome", "Audio": "Audio/Welcome" },
                  "UI": [ { "Name": "Playback", "Required": ["PlayButton", 3], "Optional": ["Menu"], "Keyboard": ["Menu"], "Debug": ["Toolbar"] } ]
                },
                {
                  "Name": "Talk", "Id": "t2", "ProgressId": "talk-progress", "Prerequisites": ["t1"],
                  "Topics": [ { "Name": "Aside", "Id": "t2a" } ]
                }
              ]
            },
            {
              "Name": "Practice", "Id": "m2", "Prerequisites": ["m1"],
              "DefaultParameters": { "redirect_progress_module": "m1" },
              "Topics": [ { "Name": "Drill", "Id": "t3", "MediaPaths": { "Audio": "Audio/Drill", "Video": "Topics/Drill" } } ]
            }
          ]
        }
        """;
}
