using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>How a UI state element looks while another group has disabled it (dimmed, lowered, restyled).</summary>
public abstract class AUIStateElementDisabler : Component
{
    public abstract void DisallowElement();

    public abstract void AllowElement();
}
