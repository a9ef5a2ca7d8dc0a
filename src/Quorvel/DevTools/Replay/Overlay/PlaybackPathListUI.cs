using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>The recordings list: one copy of the template button per recording name.</summary>
public class PlaybackPathListUI : Component
{
    public PlaybackPathButtonUI? pathButton;

    private readonly List<SceneObject> _buttons = [];

    /// <summary>The buttons made last.</summary>
    public IReadOnlyList<SceneObject> buttons => _buttons;

    /// <summary>Replaces the buttons by one button per name, in order.</summary>
    public void ListPaths(IEnumerable<string> pathNames)
    {
        ArgumentNullException.ThrowIfNull(pathNames);
        DestroyButtons();
        if (pathButton is null)
        {
            return;
        }

        foreach (var name in pathNames)
        {
            var copy = SceneObject.Instantiate(pathButton.SceneObject, Transform);
            copy.GetComponent<PlaybackPathButtonUI>()?.SetPathName(name);
            copy.SetActive(true);
            _buttons.Add(copy);
        }
    }

    public void DestroyButtons()
    {
        foreach (var button in _buttons)
        {
            SceneObject.Destroy(button);
        }

        _buttons.Clear();
    }
}
