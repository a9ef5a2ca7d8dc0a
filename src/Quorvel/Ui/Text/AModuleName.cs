using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>A label that shows a module's name.</summary>
public abstract class AModuleName : Component
{
    public abstract void SetName(string? name);
}
