using Quorvel.DevTools;
using Quorvel.Platform.Json;

namespace Quorvel.App.Replay;

/// <summary>A shipped recording read for a replay: its text and the course module it was recorded from.</summary>
internal sealed record ReplayRecording(string Name, string Text, string Course, string Module)
{
    /// <summary>
    /// Reads the shipped recording <paramref name="name"/>; null with the reason when it is missing, is not a
    /// recording, or does not begin with the course and module it was recorded in.
    /// </summary>
    public static ReplayRecording? Read(string name, out string problem)
    {
        var path = Path.Combine(PlaybackController.PlaybackPathDirectory, name + ".txt");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The recording \"{name}\" could not be read from {path}: {e.Message}";
            return null;
        }

        object? events;
        try
        {
            events = JsonCodec.Deserialize(text);
        }
        catch (JsonParseException e)
        {
            problem = $"The recording {path} is not JSON: {e.Message}";
            return null;
        }

        if (events is not List<object?> { Count: > 0 } list || list[0] is not IReadOnlyDictionary<string, object?> first
            || first.GetValueOrDefault("action") as string != "course"
            || first.GetValueOrDefault("course-id") is not string { Length: > 0 } course
            || first.GetValueOrDefault("module-id") is not string { Length: > 0 } module)
        {
            problem = $"The recording {path} does not begin with the course and module it was recorded in.";
            return null;
        }

        problem = "";
        return new ReplayRecording(name, text, course, module);
    }
}
