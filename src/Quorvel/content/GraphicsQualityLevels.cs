namespace Quorvel.Content;

/// <summary>A level map: for a device of each level, the level to use.</summary>
public struct GraphicsQualityLevels
{
    public GlobalQualityLevel High;
    public GlobalQualityLevel Medium;
    public GlobalQualityLevel Low;

    public GraphicsQualityLevels(GlobalQualityLevel high, GlobalQualityLevel medium, GlobalQualityLevel low)
    {
        High = high;
        Medium = medium;
        Low = low;
    }

    /// <summary>The level to use on a device of <paramref name="deviceLevel"/>.</summary>
    public readonly GlobalQualityLevel For(GlobalQualityLevel deviceLevel) => QualityLevelPick.For(deviceLevel, High, Medium, Low);
}
