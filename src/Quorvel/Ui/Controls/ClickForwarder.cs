using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Passes a press or a click on its object on to another object, as the chosen message.</summary>
public class ClickForwarder : Component
{
    /// <summary>The message that is forwarded.</summary>
    public enum MethodForward
    {
        OnMouseDown = 0,
        OnClick = 1,
    }

    public SceneObject? target;
    public MethodForward EventToForward;

    /// <summary>The object-level mouse press on this object.</summary>
    public void OnMouseDown() => Forward(MethodForward.OnMouseDown);

    public void OnClick() => Forward(MethodForward.OnClick);

    private void Forward(MethodForward message)
    {
        if (target is not null && EventToForward == message)
        {
            target.SendMessage(message.ToString());
        }
        else
        {
            Log.Info("IS NULL", this);
        }
    }
}
