using Quorvel.Platform.Context;

namespace Quorvel.Platform.Rendering;

/// <summary>Scene-wide lighting settings.</summary>
public static class RenderSettings
{
    /// <summary>The default ambient light: a dim, slightly blue grey.</summary>
    public static readonly Color DefaultAmbientLight = new(0.21f, 0.23f, 0.26f);

    private static readonly ContextLocal<Color> AmbientLightSetting = new(static () => DefaultAmbientLight, inherited: true);
    private static readonly ContextLocal<Color> SubtractiveShadowColorSetting = new(static () => new(0.42f, 0.48f, 0.63f), inherited: true);

    /// <summary>Light that reaches every lit surface from all sides.</summary>
    public static Color AmbientLight
    {
        get => AmbientLightSetting.Value;
        set => AmbientLightSetting.Value = value;
    }

    /// <summary>The colour of shadows of mixed lighting; recorded for the renderer.</summary>
    public static Color SubtractiveShadowColor
    {
        get => SubtractiveShadowColorSetting.Value;
        set => SubtractiveShadowColorSetting.Value = value;
    }
}
