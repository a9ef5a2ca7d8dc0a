namespace Quorvel.Content;

/// <summary>Picks the entry of a per-level preset for a level; anything but Low and Medium counts as High.</summary>
internal static class QualityLevelPick
{
    public static T For<T>(GlobalQualityLevel level, T high, T medium, T low) => level switch
    {
        GlobalQualityLevel.Low => low,
        GlobalQualityLevel.Medium => medium,
        _ => high,
    };
}
