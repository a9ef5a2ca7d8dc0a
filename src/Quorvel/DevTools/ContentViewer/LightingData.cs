using Quorvel.Platform;

namespace Quorvel.DevTools;

/// <summary>A lighting preset of the content viewer: ambient light and shadow colour under a key.</summary>
[Serializable]
public class LightingData
{
    public string? lightingKey;

    public Color ambientLight = Color.White;

    public Color shadowColor = Color.Black;

    public string? LightingKey => lightingKey;

    public Color AmbientLight => ambientLight;

    public Color ShadowColor => shadowColor;
}
