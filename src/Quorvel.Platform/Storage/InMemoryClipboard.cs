namespace Quorvel.Platform.Storage;

/// <summary>A clipboard private to the process, for headless runs and tests.</summary>
public sealed class InMemoryClipboard : IClipboardBackend
{
    private string _text = "";

    /// <inheritdoc />
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
