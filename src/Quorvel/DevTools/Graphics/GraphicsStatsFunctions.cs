/*
 * Shows rendering figures and lets a tester step the quality settings. Each step handler reads the
 * current setting, gets the next value from GraphicsSteps, stores it and rewrites the label from
 * the stored setting. Activation fills the labels and subscribes to screen changes, while Tick
 * gathers frame rates and writes their mean when the time window runs out. Settings changed
 * elsewhere, such as by LODManager, appear only at the next refill.
 */
using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>
/// The graphics statistics panel: the frame rate (mean of the per-frame rates over about half a second, times the
/// time scale), the screen's DPI and the quality values, with step buttons for each.
/// </summary>
public class GraphicsStatsFunctions : Component
{
    public Label? framerateText;
    public Label? dpiText;
    public Label? qualitySettingsValueText;
    public Label? boneLODValueText;
    public Label? textureLODValueText;
    public Label? antialiasingValueText;
    public Label? vSyncValueText;
    public Toggle? assetBundleShaderFixToggle;

    /// <summary>
    /// Seconds between refreshes of the frame rate; zero or less refreshes it on every frame.
    /// </summary>
    public float interval = 0.5f;
    public string formatFPS = "Framerate (fps): %FPS%";
    public string fpsStringFormat = "F0";
    public string formatDPI = "DPI: %DPI%";
    public string dpiStringFormat = "F0";

    /// <summary>
    /// The first window lasts 0.5 s whatever interval holds, because interval is read only when a
    /// window ends.
    /// </summary>
    private float _timeleft = 0.5f;
    private float _accum;
    private int _frames;

    /// <summary>
    /// FillLabels dereferences these five labels without null checks, so its callers must test this
    /// first.
    /// </summary>
    private bool AllLabels =>
        qualitySettingsValueText is not null && boneLODValueText is not null && textureLODValueText is not null && antialiasingValueText is not null && vSyncValueText is not null;

    public void ChangeQualitySettings(int change)
    {
        // With any of the five labels missing, the quality level itself stays unchanged too, not
        // just the display.
        if (!AllLabels)
        {
            return;
        }

        QualitySettings.SetQualityLevel(GraphicsSteps.Clamped(QualitySettings.GetQualityLevel(), change, 0, 2));
        FillLabels();
    }

    public void ChangeBlendWeight(bool increase)
    {
        if (boneLODValueText is not null)
        {
            // The setting is stepped only when its label exists; the texture, anti-aliasing and
            // vsync handlers below follow the same rule.
            QualitySettings.SkinWeights = GraphicsSteps.BoneWeights(QualitySettings.SkinWeights, increase);
            // BoneText returns null for a setting other than one, two or four bones, and the label
            // then keeps its old text.
            boneLODValueText.Text = GraphicsSteps.BoneText(QualitySettings.SkinWeights) ?? boneLODValueText.Text;
        }
    }

    public void ChangeTextureLOD(int change)
    {
        if (textureLODValueText is not null)
        {
            // Held within 0 to 3, so a step of 1 from 3 leaves 3.
            QualitySettings.GlobalTextureMipmapLimit = GraphicsSteps.Clamped(QualitySettings.GlobalTextureMipmapLimit, change, 0, 3);
            textureLODValueText.Text = Number(QualitySettings.GlobalTextureMipmapLimit);
        }
    }

    public void ChangeAntiAliasing(bool increment)
    {
        if (antialiasingValueText is not null)
        {
            // Repeated increments from 0 give 2, 4, 8 and then stay at 8; decrements run 8, 4, 2,
            // 0.
            QualitySettings.AntiAliasing = GraphicsSteps.AntiAliasing(QualitySettings.AntiAliasing, increment);
            antialiasingValueText.Text = Number(QualitySettings.AntiAliasing);
        }
    }

    public void ChangeVSync(int change)
    {
        if (vSyncValueText is not null)
        {
            QualitySettings.VSyncCount = GraphicsSteps.Clamped(QualitySettings.VSyncCount, change, 0, 3);
            vSyncValueText.Text = Number(QualitySettings.VSyncCount);
        }
    }

    public void FixAssetBundleShaders()
    {
        if (assetBundleShaderFixToggle is not null)
        {
            // The setter does the work: it creates or destroys the kept repair object.
            AssetBundleShaderFixComponent.FixShadersOnUpdate = assetBundleShaderFixToggle.IsOn;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        assetBundleShaderFixToggle?.SceneObject.SetActive(false);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (AllLabels)
        {
            FillLabels();
        }

        ResolutionChangeHandler.SubscribeWhileActive(this, ScreenChanged);
        // Called once directly so that the DPI label is filled without waiting for a screen
        // change.
        ScreenChanged();
    }

    protected override void Tick()
    {
        // Real frame time: the shown rate is the frames drawn per second, scaled by the time scale.
        _timeleft -= Time.UnscaledDeltaTime;
        // A frame of zero length adds nothing, which avoids dividing by zero, but still counts in
        // the mean. At time scale 1, frames of 0.01 s and 0.03 s add 100 and 33.3, so the label
        // shows 67, not the 50 that two frames in 0.04 s would give.
        _accum += Time.UnscaledDeltaTime > 0f ? Time.TimeScale / Time.UnscaledDeltaTime : 0f;
        _frames++;
        if (_timeleft > 0f)
        {
            return;
        }

        if (framerateText is not null && _frames > 0)
        {
            framerateText.Text = formatFPS.Replace("%FPS%", (_accum / _frames).ToString(fpsStringFormat, CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        (_accum, _timeleft, _frames) = (0f, interval, 0);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void ScreenChanged()
    {
        if (dpiText is not null)
        {
            dpiText.Text = formatDPI.Replace("%DPI%", ResolutionChangeHandler.GetDPI().ToString(dpiStringFormat, CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    private void FillLabels()
    {
        qualitySettingsValueText!.Text = Number(QualitySettings.GetQualityLevel());
        boneLODValueText!.Text = GraphicsSteps.BoneText(QualitySettings.SkinWeights) ?? boneLODValueText.Text;
        textureLODValueText!.Text = Number(QualitySettings.GlobalTextureMipmapLimit);
        antialiasingValueText!.Text = Number(QualitySettings.AntiAliasing);
        vSyncValueText!.Text = Number(QualitySettings.VSyncCount);
    }
}
