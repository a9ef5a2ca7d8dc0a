using Quorvel.Platform.Context;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Which texture formats the device can take. Textures are decoded to RGBA8 and uploaded as such, so only the plain
/// formats count unless a backend that uploads compressed data says otherwise.
/// </summary>
public static class TextureFormatSupport
{
    private static readonly ContextLocal<Func<TextureFormat, bool>> CurrentProbe = new(static () => static format => format is TextureFormat.RGB24 or TextureFormat.RGBA32, inherited: true);

    /// <summary>The check behind <see cref="IsSupported"/>; a backend may replace it.</summary>
    public static Func<TextureFormat, bool> Probe
    {
        get => CurrentProbe.Value;
        set => CurrentProbe.Value = value;
    }

    public static bool IsSupported(TextureFormat format) => Probe(format);
}
