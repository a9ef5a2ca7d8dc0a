/*
 * Remembers the anti-aliasing level found at creation and writes it back whenever SetAA is called.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Re-applies the anti-aliasing level on request.</summary>
public class AntialiasingHelper : Component
{
    public Component? effect;

    public int amount;

    public void SetAA()
    {
        Log.Info("SetAA");
        // Going through 0 makes the next assignment a real change even when the level already
        // equals amount.
        QualitySettings.AntiAliasing = 0;
        QualitySettings.AntiAliasing = amount;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Replaces whatever amount held before creation.
        amount = QualitySettings.AntiAliasing;
    }
}
