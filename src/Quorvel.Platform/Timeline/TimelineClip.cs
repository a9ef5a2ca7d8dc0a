using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Timeline;

/// <summary>One clip of a timeline track: when it starts, how long it lasts, and its kind-specific data.</summary>
[Serializable]
public sealed class TimelineClip
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The registered clip kind whose behaviour plays this clip; empty for a clip its track plays itself.</summary>
    public string Kind { get; set; } = string.Empty;

    /// <summary>Start in seconds from the timeline's start.</summary>
    public double Start { get; set; }

    public double Duration { get; set; }

    /// <summary>The asset the clip plays (an animation or audio clip, for instance), when its kind has one.</summary>
    public Asset? Asset { get; set; }

    /// <summary>Plain values (texts, numbers, booleans) that the clip's kind reads.</summary>
    public Dictionary<string, object> Data { get; set; } = [];
}
