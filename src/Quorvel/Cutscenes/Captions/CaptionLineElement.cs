namespace Quorvel.Cutscenes;

/// <summary>One caption block of a SubRip file: its span in seconds from the clip's start and its pieces.</summary>
public sealed class CaptionLineElement
{
    public float StartTime { get; set; }

    public float EndTime { get; set; }

    public List<ACaptionLineElementItem> Items { get; } = [];
}
