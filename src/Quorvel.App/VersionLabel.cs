using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.App;

/// <summary>Writes the app's name and version into the label of its object (a UI label or a screen label).</summary>
public sealed class VersionLabel : Component
{
    protected override void OnCreate()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = AppInfo.Title;
        }
        else if (GetComponent<ScreenLabel>() is { } screenLabel)
        {
            screenLabel.Text = AppInfo.Title;
        }
    }
}
