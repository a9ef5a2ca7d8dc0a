using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>Sends ("dashboard", "button") with its type and parameter; it can be shown only in a completed course.</summary>
public class DashboardEventButton : Component
{
    public string? type;
    public string? parameter;

    public void SetType(string? value) => type = value;

    public void SetParameter(string? value) => parameter = value;

    public void SetRequiresCompletion(bool required) =>
        SceneObject.SetActive(!required || CourseManagerHelper.GetCourseManager()?.IsCompleted == true);

    public void Send() => TreeRoot.SendEvent(new TreeEvent(null, "dashboard", "button") { ["type"] = type, ["parameter"] = parameter });
}
