using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>On every activation, shows its objects while a topic runs and hides them otherwise.</summary>
public class ToggleObjectsInSimulation : Component
{
    public SceneObject[] toggleObjects = [];

    protected override void OnActivated()
    {
        base.OnActivated();
        var inSimulation = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not null;
        foreach (var target in toggleObjects)
        {
            target?.SetActive(inSimulation);
        }
    }
}
