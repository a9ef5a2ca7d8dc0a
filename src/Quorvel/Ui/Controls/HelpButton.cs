using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>The help button, hidden when the course sets "HelpButtonEnabled" to exactly "false".</summary>
public class HelpButton : AConfigUICourseManager
{
    public const string EnabledKey = "HelpButtonEnabled";

    protected override void OnActivated()
    {
        base.OnActivated();
        if (GetCurrentCourseManager() is not null)
        {
            SceneObject.SetActive(GetParameter(EnabledKey, true) != "false");
        }
    }
}
