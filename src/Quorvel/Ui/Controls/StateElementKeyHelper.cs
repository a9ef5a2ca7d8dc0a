using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Clicks its target when its key is pressed in a UI state that lets it take keys; it never shows or hides itself.</summary>
public class StateElementKeyHelper : UIStateElement
{
    public string? keyToListenFor;
    public SceneObject? target;

    public override void HandleKey(string? key, KeyState state)
    {
        if (state == KeyState.Pressed && key == keyToListenFor)
        {
            (target ?? SceneObject).SendMessage("OnClick");
        }
    }

    public override void Show()
    {
    }

    public override void Hide()
    {
    }

    protected override void OnFirstFrame()
    {
    }
}
