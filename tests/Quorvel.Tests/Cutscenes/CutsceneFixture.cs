using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Cutscenes;

/// <summary>
/// A cutscene built in code: a sequencer, one container bound to a referenced object, and timelines whose events
/// are created before the timeline component, as a loaded template has them.
/// </summary>
public sealed class CutsceneFixture
{
    public CutsceneFixture(float duration = 10f, string affected = "Dize")
    {
        Affected = new SceneObject(affected);
        Reference = Affected.AddComponent<TimelineReference>();
        Sequencer = new SceneObject("Cutscene").AddComponent<CWSequencerProxy>();
        Sequencer.Duration = duration;
        ContainerObject = Child(Sequencer.SceneObject, CWTimelineContainer.NamePrefix + affected);
        Container = ContainerObject.AddComponent<CWTimelineContainerProxy>();
    }

    public SceneObject Affected { get; }

    public TimelineReference Reference { get; }

    public CWSequencer Sequencer { get; }

    public SceneObject ContainerObject { get; }

    public CWTimelineContainer Container { get; }

    public List<string> Journal { get; } = [];

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>An event timeline holding recording events given as (name, firetime, duration, fire on skip).</summary>
    public CWTimelineEvent Timeline(params (string Name, float Fe, float D, bool OnSkip)[] events)
    {
        var holder = Child(ContainerObject, "Event Timeline");
        foreach (var (name, fe, d, onSkip) in events)
        {
            Event<RecordingEvent>(holder, name, fe, d).fireOnSkip = onSkip;
        }

        return holder.AddComponent<CWTimelineEventProxy>();
    }

    /// <summary>An event of kind <typeparamref name="T"/> on its own object under <paramref name="holder"/>.</summary>
    public T Event<T>(SceneObject holder, string name, float fe, float d)
        where T : CWEventBase, new()
    {
        var e = Child(holder, name).AddComponent<T>();
        e.firetime = fe;
        e.duration = d;
        if (e is RecordingEvent recording)
        {
            recording.Journal = Journal;
        }

        return e;
    }

    /// <summary>An outside scrub, as the framework's bridge makes it.</summary>
    public void Scrub(float time)
    {
        Sequencer.IsScrubbing = true;
        Sequencer.RunningTime = time;
        Sequencer.IsScrubbing = false;
    }
}
