using Quorvel.Platform.Context;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The system clipboard's text, through the backend in <see cref="Backend"/> (in memory, one per context, until a
/// window backend sets one).
/// </summary>
public static class Clipboard
{
    private static readonly ContextLocal<IClipboardBackend> Installed = new(static () => new InMemoryClipboard(), inherited: true);

    /// <summary>The clipboard implementation in use.</summary>
    public static IClipboardBackend Backend
    {
        get => Installed.Value;
        internal set => Installed.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The clipboard's text; setting null empties it.</summary>
    public static string Text
    {
        get => Backend.Text;
        set => Backend.Text = value ?? "";
    }
}
