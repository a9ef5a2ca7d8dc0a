namespace Quorvel.Platform.Rendering;

/// <summary>How many bones may move one vertex.</summary>
public enum SkinWeights
{
    OneBone = 1,
    TwoBones = 2,
    FourBones = 4,
    Unlimited = 255,
}
