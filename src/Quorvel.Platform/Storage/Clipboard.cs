namespace Quorvel.Platform.Storage;

/// <summary>The system clipboard's text, through the backend in <see cref="Backend"/> (in memory until a window backend sets one).</summary>
public static class Clipboard
{
    private static IClipboardBackend _backend = new InMemoryClipboard();

    /// <summary>The clipboard implementation in use.</summary>
    public static IClipboardBackend Backend
    {
        get => _backend;
        internal set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The clipboard's text; setting null empties it.</summary>
    public static string Text
    {
        get => _backend.Text;
        set => _backend.Text = value ?? "";
    }
}
