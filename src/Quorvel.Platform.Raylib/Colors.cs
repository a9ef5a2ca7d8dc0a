using RaylibColor = Raylib_cs.Color;

namespace Quorvel.Platform.Raylib;

/// <summary>Platform colours (float channels) as raylib's 8-bit ones.</summary>
internal static class Colors
{
    public static RaylibColor ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
