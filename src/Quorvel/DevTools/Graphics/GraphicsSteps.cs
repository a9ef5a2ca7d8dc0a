using Quorvel.Platform.Rendering;

namespace Quorvel.DevTools;

/// <summary>The step rules of the graphics panel and the level-of-detail manager.</summary>
public static class GraphicsSteps
{
    /// <summary>1, 2, 4 up or down, held at the ends; any other setting (unlimited) stays.</summary>
    public static SkinWeights BoneWeights(SkinWeights current, bool increase) => (current, increase) switch
    {
        (SkinWeights.OneBone, true) => SkinWeights.TwoBones,
        (SkinWeights.TwoBones, true) => SkinWeights.FourBones,
        (SkinWeights.FourBones, false) => SkinWeights.TwoBones,
        (SkinWeights.TwoBones, false) => SkinWeights.OneBone,
        _ => current,
    };

    /// <summary>Up: doubled, 0 becoming 2, at most 8. Down: halved, 2 and 3 becoming 0.</summary>
    public static int AntiAliasing(int samples, bool increase) =>
        increase ? Math.Min(8, samples <= 0 ? 2 : samples * 2) : samples / 2 < 2 ? 0 : samples / 2;

    /// <summary>The value moved by <paramref name="change"/> and held within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static int Clamped(int current, int change, int min, int max) => Math.Clamp(current + change, min, max);

    /// <summary>The bone setting as the panels write it: "1", "2" or "4"; null for other settings.</summary>
    public static string? BoneText(SkinWeights weights) => weights is SkinWeights.OneBone or SkinWeights.TwoBones or SkinWeights.FourBones ? ((int)weights).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
}
