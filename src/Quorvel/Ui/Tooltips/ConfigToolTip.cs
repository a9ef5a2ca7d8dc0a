/*
 * Copies markup attributes onto the BaseToolTip of the same object, looked up on first need and
 * then kept; with no such component the tooltip attributes are dropped.
 */
using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>Markup element of a tooltip: its priorities, turn counts, done flag and storage id.</summary>
public class ConfigToolTip : AConfigUIElement
{
    public BaseToolTip? tip;

    public override string DefaultId => "ToolTip";

    public override void Reset()
    {
        base.Reset();
        tip = GetComponent<BaseToolTip>();
    }

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if ((tip ??= GetComponent<BaseToolTip>()) is not { } target)
        {
            return;
        }

        switch (key)
        {
            // Priorities and turn limits go into plain fields, since only progress is stored with
            // the course.
            case "group-priority":
                target.groupPriorityNumber = ConfigValues.Int(this, key, value);
                break;
            case "sub-priority":
                target.priorityNumber = ConfigValues.Int(this, key, value);
                break;
            case "turns-before-retrying-to-show":
                target.numTurnsToRetry = ConfigValues.Int(this, key, value);
                break;
            case "num-turns-to-show-before-stopping":
                target.numTurnsToQuit = ConfigValues.Int(this, key, value);
                break;
            case "is-done":
                target.IsDone = ConfigValues.StrictBool(this, key, value);
                break;
            case "id":
                // SetId clears the progress and reloads it under the new id, so an is-done value
                // given earlier is lost unless the new id has one stored.
                target.SetId(value);
                break;
        }
    }
}
