/*
 * Forwards a tab's markup and definitions to its loader container, and makes the tab's button
 * appear once markup is set. On Init it finds the strip above it and brings the first tab to the
 * front.
 */
using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>Gives one tab of a tab strip its own nested markup through a loader container.</summary>
public class ConfigTabView : AConfigUIElement
{
    public TabContainer? tabContainer;
    public ConfigLoaderContainer? myLoaderContainer;
    public TabView? view;

    public override string DefaultId => "tab";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "tab-markup":
                myLoaderContainer?.SetProperty("set-markup", value);
                // The strip's set-up deactivates each button, so this call is what makes the tab
                // reachable; it does not bring the tab to the front.
                view?.EnableTab();
                break;
            case "tab-definitions":
                myLoaderContainer?.SetProperty("set-definitions", value);
                break;
        }
    }

    public override void Init(Func<string, string?>? paramCallback)
    {
        base.Init(paramCallback);
        tabContainer ??= FindInAncestors();
        // Index 0 is the strip's first tab, not necessarily this one.
        tabContainer?.ShowTab(0);
    }

    private TabContainer? FindInAncestors()
    {
        // Starts at the parent, so the nearest strip above wins and one on this same object is not
        // considered.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<TabContainer>() is { } container)
            {
                return container;
            }
        }

        return null;
    }
}
