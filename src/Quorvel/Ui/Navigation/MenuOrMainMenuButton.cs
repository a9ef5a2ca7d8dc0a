using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>The main-menu button that also opens an extra menu while one of the listed topics runs.</summary>
public class MenuOrMainMenuButton : MainMenuButton
{
    public string? ExtraMenuToOpen;

    public List<string> TopicsThatOpenExtraMenu = [];

    public override void OnClick()
    {
        base.OnClick();
        if (CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic is { Name: { } name } && TopicsThatOpenExtraMenu.Contains(name))
        {
            TreeRoot.SendEvent(new TreeEvent(null, "ui", "menu-open") { ["name"] = ExtraMenuToOpen });
        }
    }
}
