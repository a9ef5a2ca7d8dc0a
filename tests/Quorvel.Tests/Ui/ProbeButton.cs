using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>The system's button with the toolkit's selected state readable.</summary>
public sealed class ProbeButton : PlguiButton
{
    public bool ToolkitSelected => HasSelection;
}
