using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Sample;

/// <summary>
/// Notes, frame by frame across scene loads, which module and topic of a running course play and when a module is
/// completed: the course's path through a run, as "topic module/topic" and "completed module" lines.
/// </summary>
internal sealed class CourseRunJournal : Component
{
    private readonly HashSet<string> _completed = new(StringComparer.Ordinal);
    private string? _topic;

    public List<string> Lines { get; } = [];

    public static CourseRunJournal Start()
    {
        var holder = new SceneObject("Course run journal");
        holder.KeepAcrossSceneLoads();
        return holder.AddComponent<CourseRunJournal>();
    }

    protected override void LateTick()
    {

        if (CourseManagerHelper.GetCourseManager() is not { } manager || manager is MenuCourseManager)
        {
            _topic = null;
            return;
        }

        if (manager.GetCurrentTopic()?.Topic is { } topic && topic.GetModule() is { } module && module.Id + "/" + topic.Id is var path && path != _topic)
        {
            _topic = path;
            Lines.Add("topic " + path);
        }

        foreach (var element in manager.GetCourse()?.GetModules() ?? [])
        {
            if (element.IsCompleted() && _completed.Add(element.Id!))
            {
                Lines.Add("completed " + element.Id);
            }
        }
    }
}
