using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A menu button that opens one special menu while no characters are chosen, else every menu it maps.</summary>
public class HaldenButton : MenuTransitionButton
{
    public MenuMapping? zvoMenu;

    public override void OnClick()
    {
        var manager = CourseManagerHelper.GetCourseManager();
        if (string.IsNullOrEmpty(manager?.GetParameter("character-0", false)) && string.IsNullOrEmpty(manager?.GetParameter("character-1", false)))
        {
            if (zvoMenu is not null)
            {
                SendEvent(zvoMenu);
            }

            return;
        }

        base.OnClick();
    }
}
