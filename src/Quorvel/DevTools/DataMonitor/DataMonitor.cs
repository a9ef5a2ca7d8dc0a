using System.Globalization;
using Quorvel.Content;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>Shows how many requests wait in the download queue's resend lane.</summary>
public class DataMonitor : Component
{
    public Label? statementNumberText;

    /// <summary>Hidden in web builds, where no file can be exported.</summary>
    public List<SceneObject>? hideInWebGL;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (Application.Platform == RuntimePlatform.WebGLPlayer)
        {
            hideInWebGL?.ForEach(o => o.SetActive(false));
        }

        Tick();
    }

    protected override void Tick()
    {
        if (statementNumberText is null || !DownloadQueue.HasInstance)
        {
            return;
        }

        var count = DownloadQueue.Instance.CurrentCachedDownloads.ToString(CultureInfo.InvariantCulture);
        if (statementNumberText.Text != count)
        {
            statementNumberText.Text = count;
        }
    }
}
