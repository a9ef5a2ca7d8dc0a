using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>A button configured by markup to send one UI event ("ui", action type) with a target, a type, a parameter and a URL.</summary>
public class ModularButton : Component
{
    public PlguiButton? button;

    public string? type;

    public string? target;

    public string? parameter;

    public string? url;

    public string actionType = "modular-button";

    public void Send() => TreeRoot.SendEvent(new TreeEvent(null, "ui", actionType)
    {
        ["target"] = target,
        ["type"] = type,
        ["parameter"] = parameter,
        ["url"] = url,
    });

    public void SetTarget(string? value) => target = value;

    public void SetType(string? value) => type = value;

    public void SetParameter(string? value) => parameter = value;

    public void SetUrl(string? value) => url = value;

    public void SetActionType(string? value) => actionType = value ?? "modular-button";

    public void Toggle(bool value)
    {
        if (button is not null)
        {
            button.Interactable = value;
        }
    }

    /// <summary>With the flag the button shows only once the course is completed.</summary>
    public void SetRequiresCompletion(bool flag) =>
        SceneObject.SetActive(!flag || CourseManagerHelper.GetCourseManager()?.IsCompleted == true);
}
