using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Enables its target component on the accepted platforms and disables it elsewhere; "all" is not consulted.</summary>
public class SetEnabledForPlatform : SetActiveForPlatform
{
    public Component? target;

    protected override void Apply()
    {
        if (target is not null)
        {
            target.Enabled = IsAccepted;
        }
    }
}
