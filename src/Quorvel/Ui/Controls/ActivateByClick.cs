using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Shows or hides a target object; bound to a click in the scene.</summary>
public class ActivateByClick : Component
{
    public SceneObject? targetObject;

    public void SetActiveTo(bool TOF) => targetObject?.SetActive(TOF);
}
