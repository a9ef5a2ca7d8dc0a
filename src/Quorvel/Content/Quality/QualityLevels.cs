namespace Quorvel.Content;

/// <summary>
/// A per-level preset: one value for each of the High, Medium and Low levels. The course manifest's presets are its
/// instances <c>GraphicsQualityLevels</c> (the level to use on a device of each level), <c>MipMapQualityLevels</c>
/// (the number of top mip-map levels dropped from every texture, 0 = full resolution) and
/// <c>ShadowQualityLevels</c> (shadow parameters per graphics level), named in QualityLevelNames.cs.
/// </summary>
public struct QualityLevels<T>
{
    public T High;
    public T Medium;
    public T Low;

    public QualityLevels(T high, T medium, T low)
    {
        High = high;
        Medium = medium;
        Low = low;
    }

    /// <summary>The value for <paramref name="level"/>; anything but Low and Medium counts as High.</summary>
    public readonly T For(GlobalQualityLevel level) => level switch
    {
        GlobalQualityLevel.Low => Low,
        GlobalQualityLevel.Medium => Medium,
        _ => High,
    };
}
