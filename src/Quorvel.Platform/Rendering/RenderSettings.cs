namespace Quorvel.Platform.Rendering;

/// <summary>Scene-wide lighting settings.</summary>
public static class RenderSettings
{
    /// <summary>The default ambient light: a dim, slightly blue grey.</summary>
    public static readonly Color DefaultAmbientLight = new(0.21f, 0.23f, 0.26f);

    /// <summary>Light that reaches every lit surface from all sides.</summary>
    public static Color AmbientLight { get; set; } = DefaultAmbientLight;
}
