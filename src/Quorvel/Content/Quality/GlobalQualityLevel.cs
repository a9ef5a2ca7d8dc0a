namespace Quorvel.Content;

/// <summary>A device's or a preset's quality level.</summary>
public enum GlobalQualityLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}
