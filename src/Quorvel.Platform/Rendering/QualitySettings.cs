using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// The renderer's quality settings: the selected quality level (Low, Medium, High) and the shadow and texture
/// parameters that the system adjusts per course package. Plain data that the renderer reads.
/// </summary>
public static class QualitySettings
{
    private static int _level = 2;

    /// <summary>The quality levels by index.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    public static ShadowQuality Shadows { get; set; } = ShadowQuality.All;

    public static ShadowResolution ShadowResolution { get; set; } = ShadowResolution.High;

    public static ShadowProjection ShadowProjection { get; set; } = ShadowProjection.StableFit;

    /// <summary>How far from the camera shadows are drawn, in scene units.</summary>
    public static float ShadowDistance { get; set; } = 50f;

    public static float ShadowNearPlaneOffset { get; set; } = 2f;

    /// <summary>Number of shadow cascades: 0, 2 or 4.</summary>
    public static int ShadowCascades { get; set; } = 4;

    /// <summary>Where the two-cascade split lies, as a fraction of the shadow distance.</summary>
    public static float ShadowCascade2Split { get; set; } = 1f / 3f;

    /// <summary>Where the four-cascade splits lie, as fractions of the shadow distance.</summary>
    public static Vector3 ShadowCascade4Split { get; set; } = new(1f / 15f, 3f / 15f, 7f / 15f);

    /// <summary>Top mip-map levels dropped from every texture (0 = full resolution).</summary>
    public static int GlobalTextureMipmapLimit { get; set; }

    /// <summary>Samples per pixel: 0 (off), 2, 4 or 8; the desktop window takes it as its multisampling when it opens.</summary>
    public static int AntiAliasing { get; set; } = 4;

    /// <summary>Bones that may move one vertex: 1, 2, 4 or unlimited; recorded for the renderer's skinning.</summary>
    public static SkinWeights SkinWeights { get; set; } = SkinWeights.FourBones;

    /// <summary>Vertical blanks to wait per frame, 0 (off) to 3; the desktop window syncs when it opens with a count above 0.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>The most detailed mesh level of detail that may be drawn (0 = the most detailed); recorded.</summary>
    public static int MaximumLodLevel { get; set; }

    /// <summary>The selected level's index.</summary>
    public static int GetQualityLevel() => _level;

    /// <summary>Selects a level by index, clamped to the known levels; the renderer picks the change up at its next frame.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => _level = Math.Clamp(index, 0, Names.Count - 1);
}
