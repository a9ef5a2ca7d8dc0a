using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// The graphics quality: three levels ("Low", "Medium", "High"), each setting the shadow parameters, the texture
/// mip-map limit and the anti-aliasing it stands for; each value can then be set on its own. Shadows and mip-map
/// limits are kept as data for the content's presets; anti-aliasing is the window's multisampling, taken when the
/// window opens.
/// </summary>
public static class QualitySettings
{
    private static int _level = 2;

    static QualitySettings() => Apply(_level);

    /// <summary>The level names by index.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    public static ShadowQuality Shadows { get; set; }

    public static ShadowResolution ShadowResolution { get; set; }

    public static ShadowProjection ShadowProjection { get; set; }

    /// <summary>How far from the camera shadows reach, in world units.</summary>
    public static float ShadowDistance { get; set; }

    public static float ShadowNearPlaneOffset { get; set; }

    /// <summary>Shadow cascades: 0 (none), 2 or 4.</summary>
    public static int ShadowCascades { get; set; }

    /// <summary>Where the second cascade starts, as a fraction of <see cref="ShadowDistance"/>.</summary>
    public static float ShadowCascade2Split { get; set; }

    /// <summary>Where the second, third and fourth of four cascades start, as fractions of <see cref="ShadowDistance"/>.</summary>
    public static Vector3 ShadowCascade4Split { get; set; }

    /// <summary>Top mip-map levels dropped from every texture (0: full resolution).</summary>
    public static int GlobalTextureMipmapLimit { get; set; }

    /// <summary>Samples per pixel of the window: 0 (off), 2, 4 or 8.</summary>
    public static int AntiAliasing { get; set; }

    /// <summary>Index of the level in force, 0..2.</summary>
    public static int GetQualityLevel() => _level;

    /// <summary>Selects a level (clamped to 0..2) and sets every value to that level's.</summary>
    public static void SetQualityLevel(int index)
    {
        _level = Math.Clamp(index, 0, Names.Count - 1);
        Apply(_level);
    }

    /// <summary>
    /// Whether textures may come in a compressed family: desktop GPUs take DXT; this build uploads every texture
    /// uncompressed, so content never needs the others.
    /// </summary>
    public static bool SupportsTextureCompression(TextureCompression family) => family == TextureCompression.Dxt;

    private static void Apply(int level)
    {
        Shadows = level == 0 ? ShadowQuality.Disable : level == 1 ? ShadowQuality.HardOnly : ShadowQuality.All;
        ShadowResolution = (ShadowResolution)level;
        ShadowProjection = ShadowProjection.StableFit;
        ShadowDistance = level == 0 ? 20f : level == 1 ? 40f : 150f;
        ShadowNearPlaneOffset = 3f;
        ShadowCascades = level == 2 ? 4 : level == 1 ? 2 : 0;
        ShadowCascade2Split = 1f / 3f;
        ShadowCascade4Split = new Vector3(0.067f, 0.2f, 0.467f);
        GlobalTextureMipmapLimit = 2 - level;
        AntiAliasing = level == 0 ? 0 : 4;
    }
}
