using System.Numerics;
using Quorvel.Platform.Context;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// The renderer's quality settings: the selected quality level (Low, Medium, High) and the shadow and texture
/// parameters that the system adjusts per course package. Plain data that the renderer reads, kept per context.
/// </summary>
public static class QualitySettings
{
    private static readonly ContextLocal<int> Level = new(static () => 2, inherited: true);

    private static readonly ContextLocal<ShadowQuality> ShadowsSetting = new(static () => ShadowQuality.All, inherited: true);
    private static readonly ContextLocal<ShadowResolution> ShadowResolutionSetting = new(static () => ShadowResolution.High, inherited: true);
    private static readonly ContextLocal<ShadowProjection> ShadowProjectionSetting = new(static () => ShadowProjection.StableFit, inherited: true);
    private static readonly ContextLocal<float> ShadowDistanceSetting = new(static () => 50f, inherited: true);
    private static readonly ContextLocal<float> ShadowNearPlaneOffsetSetting = new(static () => 2f, inherited: true);
    private static readonly ContextLocal<int> ShadowCascadesSetting = new(static () => 4, inherited: true);
    private static readonly ContextLocal<float> ShadowCascade2SplitSetting = new(static () => 1f / 3f, inherited: true);
    private static readonly ContextLocal<Vector3> ShadowCascade4SplitSetting = new(static () => new(1f / 15f, 3f / 15f, 7f / 15f), inherited: true);
    private static readonly ContextLocal<int> GlobalTextureMipmapLimitSetting = new(inherited: true);
    private static readonly ContextLocal<int> AntiAliasingSetting = new(static () => 4, inherited: true);
    private static readonly ContextLocal<SkinWeights> SkinWeightsSetting = new(static () => SkinWeights.FourBones, inherited: true);
    private static readonly ContextLocal<int> VSyncCountSetting = new(static () => 1, inherited: true);
    private static readonly ContextLocal<int> MaximumLodLevelSetting = new(inherited: true);

    /// <summary>The quality levels by index.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    public static ShadowQuality Shadows
    {
        get => ShadowsSetting.Value;
        set => ShadowsSetting.Value = value;
    }

    public static ShadowResolution ShadowResolution
    {
        get => ShadowResolutionSetting.Value;
        set => ShadowResolutionSetting.Value = value;
    }

    public static ShadowProjection ShadowProjection
    {
        get => ShadowProjectionSetting.Value;
        set => ShadowProjectionSetting.Value = value;
    }

    /// <summary>How far from the camera shadows are drawn, in scene units.</summary>
    public static float ShadowDistance
    {
        get => ShadowDistanceSetting.Value;
        set => ShadowDistanceSetting.Value = value;
    }

    public static float ShadowNearPlaneOffset
    {
        get => ShadowNearPlaneOffsetSetting.Value;
        set => ShadowNearPlaneOffsetSetting.Value = value;
    }

    /// <summary>Number of shadow cascades: 0, 2 or 4.</summary>
    public static int ShadowCascades
    {
        get => ShadowCascadesSetting.Value;
        set => ShadowCascadesSetting.Value = value;
    }

    /// <summary>Where the two-cascade split lies, as a fraction of the shadow distance.</summary>
    public static float ShadowCascade2Split
    {
        get => ShadowCascade2SplitSetting.Value;
        set => ShadowCascade2SplitSetting.Value = value;
    }

    /// <summary>Where the four-cascade splits lie, as fractions of the shadow distance.</summary>
    public static Vector3 ShadowCascade4Split
    {
        get => ShadowCascade4SplitSetting.Value;
        set => ShadowCascade4SplitSetting.Value = value;
    }

    /// <summary>Top mip-map levels dropped from every texture (0 = full resolution).</summary>
    public static int GlobalTextureMipmapLimit
    {
        get => GlobalTextureMipmapLimitSetting.Value;
        set => GlobalTextureMipmapLimitSetting.Value = value;
    }

    /// <summary>Samples per pixel: 0 (off), 2, 4 or 8; the desktop window takes it as its multisampling when it opens.</summary>
    public static int AntiAliasing
    {
        get => AntiAliasingSetting.Value;
        set => AntiAliasingSetting.Value = value;
    }

    /// <summary>Bones that may move one vertex: 1, 2, 4 or unlimited; recorded for the renderer's skinning.</summary>
    public static SkinWeights SkinWeights
    {
        get => SkinWeightsSetting.Value;
        set => SkinWeightsSetting.Value = value;
    }

    /// <summary>Vertical blanks to wait per frame, 0 (off) to 3; the desktop window syncs when it opens with a count above 0.</summary>
    public static int VSyncCount
    {
        get => VSyncCountSetting.Value;
        set => VSyncCountSetting.Value = value;
    }

    /// <summary>The most detailed mesh level of detail that may be drawn (0 = the most detailed); recorded.</summary>
    public static int MaximumLodLevel
    {
        get => MaximumLodLevelSetting.Value;
        set => MaximumLodLevelSetting.Value = value;
    }

    /// <summary>The selected level's index.</summary>
    public static int GetQualityLevel() => Level.Value;

    /// <summary>Selects a level by index, clamped to the known levels; the renderer picks the change up at its next frame.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => Level.Value = Math.Clamp(index, 0, Names.Count - 1);
}
