using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>What <see cref="UiFonts"/> keeps for one context: registered and loaded fonts, the folders and their index.</summary>
internal sealed class FontState
{
    public Dictionary<string, Font> Registered { get; } = new(StringComparer.OrdinalIgnoreCase);

    public Dictionary<string, Font> Loaded { get; } = new(StringComparer.OrdinalIgnoreCase);

    public List<string> Folders { get; } = UiFonts.DefaultFolders();

    /// <summary>Font files by name, for the folders in <see cref="IndexedFolders"/>; null until first searched.</summary>
    public Dictionary<string, string>? Index { get; set; }

    public string IndexedFolders { get; set; } = string.Empty;
}
