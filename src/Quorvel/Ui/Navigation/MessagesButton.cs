using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>The messages button's UI-state element: the "thoughts" key presses it.</summary>
public class MessagesButton : UIStateElement
{
    public override void HandleKey(string? key, KeyState state)
    {
        if (key == "thoughts" && state == KeyState.Pressed)
        {
            SceneObject.SendMessage("OnClick");
        }
    }

    protected override void OnFirstFrame()
    {
    }
}
