using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Rendering;

/// <summary>A TrueType font; the backend builds glyph atlases from its data at the sizes drawn.</summary>
public sealed class Font : Asset
{
    public Font(byte[] trueTypeData) => Data = trueTypeData;

    /// <summary>The TTF file's bytes; empty for the backend's built-in font.</summary>
    public byte[] Data { get; }

    /// <summary>The backend's loaded copies; owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The font used when a label names none.</summary>
    public static Font Default { get; set; } = new([]) { Name = "Default" };
}
