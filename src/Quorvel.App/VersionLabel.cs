using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.App;

/// <summary>Writes the app's name and version into the <see cref="ScreenLabel"/> of its object.</summary>
public sealed class VersionLabel : Component
{
    protected override void OnCreate()
    {
        if (GetComponent<ScreenLabel>() is { } label)
        {
            label.Text = AppInfo.Title;
        }
    }
}
