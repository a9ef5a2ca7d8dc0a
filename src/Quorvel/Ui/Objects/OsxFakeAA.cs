using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>An anti-aliasing effect that stays off unless a browser host reports a Mac; desktop builds never do.</summary>
public class OsxFakeAA : Component
{
    public Component? effect;

    public void JavascriptCallback(string? msg)
    {
        if (msg == "MacOS" && effect is not null)
        {
            effect.Enabled = true;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (effect is not null)
        {
            effect.Enabled = false;
        }
    }
}
