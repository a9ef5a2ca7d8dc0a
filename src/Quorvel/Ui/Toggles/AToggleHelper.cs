using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>The adapter through which a panel reads and sets its switch.</summary>
public abstract class AToggleHelper : Component
{
    public abstract void SetState(bool state);

    public abstract bool IsReady();

    public abstract void Toggle();
}
