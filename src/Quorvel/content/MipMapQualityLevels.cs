namespace Quorvel.Content;

/// <summary>Per level, the number of top mip-map levels dropped from every texture (0 = full resolution).</summary>
public struct MipMapQualityLevels
{
    public int High;
    public int Medium;
    public int Low;

    public MipMapQualityLevels(int high, int medium, int low)
    {
        High = high;
        Medium = medium;
        Low = low;
    }

    public readonly int For(GlobalQualityLevel level) => QualityLevelPick.For(level, High, Medium, Low);
}
