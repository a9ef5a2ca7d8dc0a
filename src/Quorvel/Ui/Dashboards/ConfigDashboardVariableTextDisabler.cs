namespace Quorvel.Ui;

/// <summary>The variable binding of a dashboard part that hides itself without the variable's text.</summary>
public class ConfigDashboardVariableTextDisabler : ConfigDashboardVariableElement
{
    public override string DefaultId => "dashboard-variable-text-disabler";
}
