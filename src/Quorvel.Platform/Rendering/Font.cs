using Quorvel.Platform.Assets;
using Quorvel.Platform.Context;

namespace Quorvel.Platform.Rendering;

/// <summary>A TrueType font; the backend builds glyph atlases from its data at the sizes drawn.</summary>
public sealed class Font : Asset
{
    public Font(byte[] trueTypeData) => Data = trueTypeData;

    /// <summary>The TTF file's bytes; empty for the backend's built-in font.</summary>
    public byte[] Data { get; }

    /// <summary>The backend's loaded copies; owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    private static readonly ContextLocal<Font> DefaultFont = new(static () => new([]) { Name = "Default" }, inherited: true);

    /// <summary>The font used when a label names none, per context.</summary>
    public static Font Default
    {
        get => DefaultFont.Value;
        set => DefaultFont.Value = value;
    }
}
