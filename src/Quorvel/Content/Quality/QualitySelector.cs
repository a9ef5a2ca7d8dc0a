using System.Numerics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// Decides how much rendering the device gets: rates it once from its memory as Low, Medium or High, holds the
/// graphics and mip-map levels and the shadow and mip-map presets in force (a course package maps the rating to
/// its own presets), and applies them to the renderer's quality settings. The state is static; the component only
/// runs the start-up step.
/// </summary>
public class QualitySelector : Component
{
    private const float Third = 1f / 3f;

    private static readonly Vector3 DefaultCascade4Split = new(1f / 15f, 3f / 15f, 7f / 15f);

    private static readonly ContextLocal<PrivateGlobalQualityLevel> CurrentGraphics = new();
    private static readonly ContextLocal<PrivateGlobalQualityLevel> CurrentMipMap = new();
    private static readonly ContextLocal<ShadowQualityLevels> CurrentShadows = new();
    private static readonly ContextLocal<MipMapQualityLevels> CurrentMipMapLimits = new();
    private static readonly ContextLocal<Func<int>> SystemMemoryProbeSlot = new(() => static () => DeviceInfo.SystemMemorySize);

    private enum PrivateGlobalQualityLevel
    {
        NotSet = 0,
        Low = 1,
        Medium = 2,
        High = 3,
    }

    /// <summary>The graphics level in force; the device is rated first when no level is set yet.</summary>
    public static GlobalQualityLevel CurrentGraphicsQuality
    {
        get
        {
            RateGraphicsIfNotSet();
            return ToPublic(CurrentGraphics.Value);
        }

        set
        {
            RateGraphicsIfNotSet();
            CurrentGraphics.Value = ToPrivate(value);
        }
    }

    /// <summary>The mip-map level in force; the device is rated first when no level is set yet.</summary>
    public static GlobalQualityLevel CurrentMipMapQuality
    {
        get
        {
            RateMipMapIfNotSet();
            return ToPublic(CurrentMipMap.Value);
        }

        set
        {
            RateMipMapIfNotSet();
            CurrentMipMap.Value = ToPrivate(value);
        }
    }

    /// <summary>The shadow presets in force, per graphics level.</summary>
    public static ShadowQualityLevels CurrentShadowSettings
    {
        get
        {
            RateGraphicsIfNotSet();
            return CurrentShadows.Value;
        }

        set
        {
            RateGraphicsIfNotSet();
            CurrentShadows.Value = value;
        }
    }

    /// <summary>The mip-map limits in force, per mip-map level.</summary>
    public static MipMapQualityLevels CurrentMipMapSettings
    {
        get
        {
            RateMipMapIfNotSet();
            return CurrentMipMapLimits.Value;
        }

        set
        {
            RateMipMapIfNotSet();
            CurrentMipMapLimits.Value = value;
        }
    }

    public static ShadowQualityLevels DefaultShadowSettings { get; } = new(
        DefaultShadows(shadowType: 2, resolution: 3, ShadowCascades.Four, distance: 50f),
        DefaultShadows(shadowType: 1, resolution: 1, ShadowCascades.Two, distance: 40f),
        DefaultShadows(shadowType: 0, resolution: 0, ShadowCascades.None, distance: 15f));

    public static MipMapQualityLevels DefaultMipMapSettings { get; } = new(0, 1, 2);

    public static GraphicsQualityLevels DefaultGraphicsQuality { get; } = new(GlobalQualityLevel.High, GlobalQualityLevel.Medium, GlobalQualityLevel.Low);

    /// <summary>The system memory in megabytes that the rating reads; tests play other devices through it.</summary>
    internal static Func<int> SystemMemoryProbe { get => SystemMemoryProbeSlot.Value; set => SystemMemoryProbeSlot.Value = value; }

    /// <summary>Rates the device afresh; the first time, the default shadow presets come into force.</summary>
    public static void ResetCurrentGraphicsQuality()
    {
        var first = CurrentGraphics.Value == PrivateGlobalQualityLevel.NotSet;
        CurrentGraphics.Value = ToPrivate(RateDevice());
        if (first)
        {
            CurrentShadows.Value = DefaultShadowSettings;
        }
    }

    /// <summary>Rates the device afresh; the first time, the default mip-map limits come into force.</summary>
    public static void ResetCurrentMipMapQuality()
    {
        var first = CurrentMipMap.Value == PrivateGlobalQualityLevel.NotSet;
        CurrentMipMap.Value = ToPrivate(RateDevice());
        if (first)
        {
            CurrentMipMapLimits.Value = DefaultMipMapSettings;
        }
    }

    public static void DetermineQualitySettings()
    {
        ResetCurrentGraphicsQuality();
        ResetCurrentMipMapQuality();
    }

    /// <summary>Selects the renderer's own quality level (Low 0, Medium 1, High 2) from the graphics level.</summary>
    public static void SetInitialQualitySettings() => QualitySettings.SetQualityLevel((int)CurrentGraphicsQuality, applyExpensiveChanges: true);

    /// <summary>
    /// Puts a course package's presets in force: the device is rated afresh, its rating mapped through the
    /// package's level maps, the package's shadow and mip-map presets taken, and the result applied.
    /// </summary>
    public static void ApplyCoursePresets(CourseAssetBundleMetadata course)
    {
        ArgumentNullException.ThrowIfNull(course);
        ResetCurrentGraphicsQuality();
        ResetCurrentMipMapQuality();
        var rating = CurrentGraphicsQuality;
        CurrentGraphicsQuality = course.OverallGraphicsQualityLevels.For(rating);
        CurrentMipMapQuality = course.OverallMipMapQualityLevels.For(rating);
        CurrentShadowSettings = course.ShadowQualitySettings;
        CurrentMipMapSettings = course.MipmapQualitySettings;
        SetOverridableGraphicsSettings();
    }

    public static void SetOverridableGraphicsSettings()
    {
        SetShadowQualitySettings();
        SetMipMapQualitySettings();
    }

    /// <summary>Applies the shadow presets of the current graphics level.</summary>
    public static void SetShadowQualitySettings() => SetShadowQualitySettingsHelper(CurrentShadowSettings.For(CurrentGraphicsQuality));

    /// <summary>Applies one level's shadow parameters; a cascade value other than None, Two or Four leaves the cascade count.</summary>
    public static void SetShadowQualitySettingsHelper(PlinthShadowSettings target)
    {
        QualitySettings.Shadows = (ShadowQuality)target.shadowType;
        QualitySettings.ShadowResolution = (ShadowResolution)target.shadowMapResolution;
        QualitySettings.ShadowProjection = (ShadowProjection)target.shadowProjectionType;
        QualitySettings.ShadowDistance = target.shadowDistance;
        QualitySettings.ShadowNearPlaneOffset = target.shadowNearPlaneOffset;
        switch (target.numberOfCascadedShadowMaps)
        {
            case ShadowCascades.Four:
                QualitySettings.ShadowCascades = 4;
                break;
            case ShadowCascades.Two:
                QualitySettings.ShadowCascades = 2;
                break;
            case ShadowCascades.None:
                QualitySettings.ShadowCascades = 0;
                break;
        }

        QualitySettings.ShadowCascade2Split = target.shadowCascade2Split;
        QualitySettings.ShadowCascade4Split = target.shadowCascade4Split;
    }

    /// <summary>Applies the mip-map limit of the current mip-map level to every texture.</summary>
    public static void SetMipMapQualitySettings() => QualitySettings.GlobalTextureMipmapLimit = CurrentMipMapSettings.For(CurrentMipMapQuality);

    /// <summary>A level number counted from the best (0 High, 1 Medium, 2 Low); any other number gives High, with a log line.</summary>
    public static GlobalQualityLevel IntToGlobalQuality(int quality)
    {
        if (quality is >= 0 and <= 2)
        {
            return (GlobalQualityLevel)(2 - quality);
        }

        Log.Info("input should have been either 0, 1, or 2, but got " + quality + " instead.  Retuning high as a fallback");
        return GlobalQualityLevel.High;
    }

    /// <summary>
    /// A level's shadow parameters read from a shadow object, starting from <paramref name="fallbackReturn"/>: only
    /// keys present with a value count, and keywords that are empty or unknown leave the value as it was.
    /// </summary>
    /// <exception cref="CourseManifestException">A number is neither a number nor numeric text.</exception>
    public static PlinthShadowSettings ParseShadowSettingsFromDictionary(IReadOnlyDictionary<string, object?>? shadowSettings, PlinthShadowSettings fallbackReturn)
    {
        if (shadowSettings is null)
        {
            return fallbackReturn;
        }

        const string where = "shadow settings";
        var result = fallbackReturn;
        result.shadowType = Keyword(shadowSettings, "shadows", ["off", "hardOnly", "hardAndSoft"]) ?? result.shadowType;
        result.shadowMapResolution = Keyword(shadowSettings, "shadowResolution", ["low", "medium", "high", "veryHigh"]) ?? result.shadowMapResolution;
        result.shadowProjectionType = Keyword(shadowSettings, "shadowProjectionType", ["closeFit", "stableFit"]) ?? result.shadowProjectionType;
        result.shadowDistance = ManifestValues.Float(shadowSettings, "shadowDistance", where) ?? result.shadowDistance;
        result.shadowNearPlaneOffset = ManifestValues.Float(shadowSettings, "shadowNearPlaneOffset", where) ?? result.shadowNearPlaneOffset;
        if (Keyword(shadowSettings, "shadowCascades", ["none", "two", "four"]) is { } cascades)
        {
            result.numberOfCascadedShadowMaps = (ShadowCascades)cascades;
        }

        result.shadowCascade2Split = ManifestValues.Float(shadowSettings, "shadowCascade2Split", where) ?? result.shadowCascade2Split;
        if (shadowSettings.TryGetValue("shadowCascade4Split", out var split) && split is string splitJson && JsonCodec.DecodeObject(splitJson) is { } splits)
        {
            result.shadowCascade4Split = new Vector3(
                ManifestValues.Float(splits, "x", where) ?? result.shadowCascade4Split.X,
                ManifestValues.Float(splits, "y", where) ?? result.shadowCascade4Split.Y,
                ManifestValues.Float(splits, "z", where) ?? result.shadowCascade4Split.Z);
        }

        return result;
    }

    /// <summary>As <see cref="ParseShadowSettingsFromDictionary"/> from JSON text; text that is empty or not an object gives the fallback.</summary>
    public static PlinthShadowSettings ParseShadowSettingsFromJson(string? json, PlinthShadowSettings fallbackReturn) =>
        ParseShadowSettingsFromDictionary(JsonCodec.DecodeObject(json), fallbackReturn);

    /// <summary>Memory below 670 MB rates Low, below 1024 MB Medium, else High.</summary>
    internal static GlobalQualityLevel RateMemory(int megabytes) => megabytes switch
    {
        < 670 => GlobalQualityLevel.Low,
        < 1024 => GlobalQualityLevel.Medium,
        _ => GlobalQualityLevel.High,
    };

    protected override void OnCreate()
    {
        base.OnCreate();
        DetermineQualitySettings();
        SetInitialQualitySettings();
    }

    private static PlinthShadowSettings DefaultShadows(int shadowType, int resolution, ShadowCascades cascades, float distance) => new()
    {
        shadowType = shadowType,
        shadowMapResolution = resolution,
        shadowProjectionType = 1,
        numberOfCascadedShadowMaps = cascades,
        shadowDistance = distance,
        shadowNearPlaneOffset = 2f,
        shadowCascade2Split = Third,
        shadowCascade4Split = DefaultCascade4Split,
    };

    private static GlobalQualityLevel RateDevice() => RateMemory(SystemMemoryProbe());

    private static void RateGraphicsIfNotSet()
    {
        if (CurrentGraphics.Value == PrivateGlobalQualityLevel.NotSet)
        {
            ResetCurrentGraphicsQuality();
        }
    }

    private static void RateMipMapIfNotSet()
    {
        if (CurrentMipMap.Value == PrivateGlobalQualityLevel.NotSet)
        {
            ResetCurrentMipMapQuality();
        }
    }

    private static PrivateGlobalQualityLevel ToPrivate(GlobalQualityLevel level) => level switch
    {
        GlobalQualityLevel.Low => PrivateGlobalQualityLevel.Low,
        GlobalQualityLevel.Medium => PrivateGlobalQualityLevel.Medium,
        _ => PrivateGlobalQualityLevel.High,
    };

    private static GlobalQualityLevel ToPublic(PrivateGlobalQualityLevel level) => level switch
    {
        PrivateGlobalQualityLevel.Low => GlobalQualityLevel.Low,
        PrivateGlobalQualityLevel.Medium => GlobalQualityLevel.Medium,
        _ => GlobalQualityLevel.High,
    };

    /// <summary>The position of the key's text in <paramref name="words"/>; null when absent, not a text, empty or unknown.</summary>
    private static int? Keyword(IReadOnlyDictionary<string, object?> data, string key, string[] words) =>
        data.TryGetValue(key, out var value) && value is string text && Array.IndexOf(words, text) is >= 0 and var index ? index : null;
}
