using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>Opens a named menu panel of the scene; the panel's control completes the topic through <see cref="Close"/>.</summary>
public class MenuPanelActivity : ActivityTopic
{
    public string? panelName;

    public static UIMenuElement? FindPanel(string? name) =>
        SceneObject.FindObjectsOfType<UIMenuElement>().Find(menu => menu.SceneObject.Name == name);

    public override void StartActivity()
    {
        if (FindPanel(panelName) is { } panel)
        {
            panel.Open();
            return;
        }

        Log.Error(SceneObject.Name + " could not find panel named " + panelName, this);
    }

    public void Close() => CompleteWithWait();
}
