namespace Quorvel.Platform.Timeline;

/// <summary>A track of a timeline: its kind (a name the system registers), the scene object it binds to by name, and its clips.</summary>
[Serializable]
public sealed class TimelineTrack
{
    public string Name { get; set; } = string.Empty;

    public string Kind { get; set; } = string.Empty;

    /// <summary>Name of the scene object the track drives; empty when it drives none.</summary>
    public string Binding { get; set; } = string.Empty;

    public bool Muted { get; set; }

    public List<TimelineClip> Clips { get; set; } = [];

    /// <summary>Plain values (texts, numbers, booleans): the settings that the track's kind reads.</summary>
    public Dictionary<string, object> Data { get; set; } = [];
}
