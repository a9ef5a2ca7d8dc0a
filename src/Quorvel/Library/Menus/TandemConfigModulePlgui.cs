using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>The module element of a course menu row: also takes the row's course, which it hands to the row's load buttons.</summary>
public class TandemConfigModulePlgui : ConfigModulePlgui
{
    public override void SetProperty(string key, string? value)
    {
        if (key != "course")
        {
            base.SetProperty(key, value);
            return;
        }

        course = value;
        foreach (var button in GetComponentsInChildren<TandemRequestLoadModule>(includeInactive: true))
        {
            button.SetCourse(value);
        }
    }
}
