namespace Quorvel.Platform.Tests.Assets;

/// <summary>The small media files the tests decode: a 4x2 PNG, a 16x8 JPG and a half-second stereo OGG.</summary>
internal static class Fixtures
{
    /// <summary>Top row red, green, blue, white; bottom row black.</summary>
    public const string QuadPng = "quad.png";

    /// <summary>Top half red, bottom half blue.</summary>
    public const string HalvesJpg = "halves.jpg";

    /// <summary>Stereo, 22050 Hz, 11025 frames.</summary>
    public const string ToneOgg = "tone.ogg";

    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Assets", "Fixtures", name);

    public static byte[] Read(string name) => File.ReadAllBytes(PathOf(name));
}
