namespace Quorvel.Platform.Storage;

/// <summary>Access to a text clipboard, supplied by the window backend.</summary>
public interface IClipboardBackend
{
    /// <summary>The clipboard's text (empty when it holds none); setting it replaces the clipboard's content.</summary>
    string Text { get; set; }
}
