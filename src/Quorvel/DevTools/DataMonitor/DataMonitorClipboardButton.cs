using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>Copies the path of the exported file to the clipboard.</summary>
public class DataMonitorClipboardButton : Component
{
    public InputField? dataConfirmationInputField;

    public void Copy()
    {
        if (dataConfirmationInputField?.Text is { Length: > 0 } path && File.Exists(path))
        {
            Clipboard.Text = path;
        }
    }
}
