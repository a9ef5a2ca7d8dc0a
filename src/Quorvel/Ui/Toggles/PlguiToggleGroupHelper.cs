namespace Quorvel.Ui;

/// <summary>Drives a <see cref="PlguiToggleGroup"/> for a panel that only knows <see cref="AToggleHelper"/>.</summary>
public class PlguiToggleGroupHelper : AToggleHelper
{
    public PlguiToggleGroup? toggleGroup;

    public override void SetState(bool state) => toggleGroup?.SetState(state);

    public override bool IsReady() => toggleGroup is null || toggleGroup.IsReady();

    public override void Toggle() => toggleGroup?.ShouldToggle();
}
