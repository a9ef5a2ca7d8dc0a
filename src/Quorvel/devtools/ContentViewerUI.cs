using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>The content viewer's menu: its lists of items, shown while nothing plays. Only the filter rule and the menu switch are built here.</summary>
public class ContentViewerUI : Component
{
    public SceneObject? menuPanel;

    /// <summary>The filter text occurs literally anywhere in the value, ignoring case; the empty filter matches everything.</summary>
    public static bool DoesValueMatchFilter(string? value, string? filter) =>
        string.IsNullOrEmpty(filter) || (value ?? string.Empty).Contains(filter, StringComparison.OrdinalIgnoreCase);

    public void PopulateUIContainer(IReadOnlyList<ItemData> items, IReadOnlyList<string> groupNames, bool isMGFX, Func<int, bool> callback)
    {
    }

    public void SetMenuActive(bool value) => menuPanel?.SetActive(value);

    public void SetFadeColorAlpha(float alpha)
    {
    }
}
