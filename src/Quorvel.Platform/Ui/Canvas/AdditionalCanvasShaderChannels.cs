namespace Quorvel.Platform.Ui;

/// <summary>Extra vertex channels a canvas would hand to custom shaders; kept as a setting (the backend draws flat UI).</summary>
[Flags]
public enum AdditionalCanvasShaderChannels
{
    None = 0,
    TexCoord1 = 1,
    TexCoord2 = 2,
    TexCoord3 = 4,
    Normal = 8,
    Tangent = 16,
}
