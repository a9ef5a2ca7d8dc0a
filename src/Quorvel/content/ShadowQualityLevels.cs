/*
 * Holds one set of shadow settings per graphics level; For leaves the choice to QualityLevelPick,
 * so a level other than Low or Medium gets High.
 */
namespace Quorvel.Content;

/// <summary>Shadow parameters per graphics level.</summary>
public struct ShadowQualityLevels
{
    public PlinthShadowSettings High;
    public PlinthShadowSettings Medium;
    public PlinthShadowSettings Low;

    public ShadowQualityLevels(PlinthShadowSettings high, PlinthShadowSettings medium, PlinthShadowSettings low)
    {
        High = high;
        Medium = medium;
        Low = low;
    }

    public readonly PlinthShadowSettings For(GlobalQualityLevel level) => QualityLevelPick.For(level, High, Medium, Low);
}
