using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

/// <summary>A course manager that records every event delivered from it (it is the root) and shows its timers.</summary>
public class TestCourseManager : CourseManager
{
    public List<IEvent> Received { get; } = [];

    public float LastSavingTime => lastSavingTime;

    public ICourseModule? CurrentModule => currentModule;

    /// <summary>The running topics, bottom of the stack first.</summary>
    public IReadOnlyList<IRuntimeCourseTopic> RunningTopics => loadedTopics;

    /// <summary>Puts a topic on the running-topic stack, as a topic load does.</summary>
    public void PushRunningTopic(IRuntimeCourseTopic topic) => loadedTopics.Add(topic);

    public List<string> Traffic(string eventType) =>
        Received.Where(e => e.EventType == eventType).Select(e => e.EventType + "/" + e.Action).ToList();

    public override bool HandleEvent(IEvent e)
    {
        Received.Add(e);
        return base.HandleEvent(e);
    }
}
