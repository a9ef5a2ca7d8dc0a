using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// The timeline whose child objects carry the events. On every time change it decides, event by event, which fire,
/// run, end or are undone, forwards and backwards, and holds the latest ended event's final state while scrubbing.
/// The firetime-sorted arrays are built once at creation; skips and manual time setting walk the children instead.
/// </summary>
public class CWTimelineEvent : CWTimelineBase
{
    private CWEventBase[] _sortedEvents = [];
    private CWEventBase[] _sortedEventsReverse = [];

    /// <summary>The number of child objects.</summary>
    public int EventCount => Transform.ChildCount;

    /// <summary>The events in ascending firetime, as collected at creation.</summary>
    public IReadOnlyList<CWEventBase> Events => _sortedEvents;

    /// <summary>The event of the child at <paramref name="index"/>, or null with a logged reason.</summary>
    public CWEventBase? Event(int index)
    {
        if (index < 0 || index >= EventCount)
        {
            Log.Error("Trying to access an element in mEventList that does not exist from CWTimelineEvent::Event", this);
            return null;
        }

        var child = Transform.GetChild(index).SceneObject;
        var found = child.GetComponent<CWEventBase>();
        if (found is null)
        {
            Log.Warning("We've requested an event that doesn't have a CWEventBase component : " + child.Name + " from timeline : " + Name, this);
        }

        return found;
    }

    public void AddNewEvent(CWEventBase newEvent)
    {
        ArgumentNullException.ThrowIfNull(newEvent);
        newEvent.Transform.SetParent(Transform, worldPositionStays: false);
        SortEvents();
    }

    public void SortEvents() => Log.Warning("Implement a sorting algorithm here!", this);

    public void RemoveAndDestroyEvent(Transform eventTransform)
    {
        for (var t = eventTransform; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                SceneObject.DestroyImmediate(eventTransform.SceneObject);
                return;
            }
        }

        Log.Error("We are trying to delete an Event that doesn't belong to this Timeline, from CWTimelineEvent::RemoveAndDestroyEvent", this);
    }

    public override void Process(float sequencerTime, float playbackRate)
    {
        var t = sequencerTime;
        var prev = elapsedTime;
        elapsedTime = t;
        var events = t > prev ? _sortedEvents : _sortedEventsReverse;
        var sequencer = Sequence;
        var sequencerDuration = sequencer?.Duration ?? 0f;
        if (!hidden)
        {
            foreach (var e in events)
            {
                if (e.AffectedObject is null)
                {
                    continue;
                }

                var fe = e.Firetime;
                var end = fe + e.Duration;
                var fires = playbackRate >= 0
                    ? (prev <= 0 || prev < fe) && fe <= t
                    : (fe < prev || prev >= sequencerDuration) && fe >= t;
                if (fires)
                {
                    e.FireEvent();
                }

                if ((fe < t && t <= end) || (t == 0 && fe == 0))
                {
                    e.ProcessEvent(t - fe);
                }

                if (prev <= end && end < t)
                {
                    e.EndEvent();
                }

                if (t < fe && fe <= prev)
                {
                    e.UndoEvent();
                }
            }
        }

        if (sequencer is { IsScrubbing: true } && events.Length > 0)
        {
            HoldLatestEnded(t);
        }
    }

    public override void SkipTimelineTo(float time)
    {
        var prev = elapsedTime;
        elapsedTime = time;
        var playing = Sequence?.IsPlaying == true;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).SceneObject.GetComponent<CWEventBase>() is not { } e || e.AffectedObject is null)
            {
                continue;
            }

            if (e.IsFireAndForgetEvent && e.FireOnSkip && (prev <= 0 || prev < e.Firetime) && playing)
            {
                e.FireEvent();
            }
        }
    }

    public override void ManuallySetTime(float sequencerTime)
    {
        // Indexed: every scrub passes here, and an enumerator of the read-only child list would be boxed each time.
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).SceneObject.GetComponent<CWEventBase>() is { } e && e.AffectedObject is not null)
            {
                e.ManuallySetTime(sequencerTime - e.Firetime);
            }
        }
    }

    public override void StopTimeline()
    {
        elapsedTime = 0;
        foreach (var e in _sortedEvents)
        {
            e.StopEvent();
        }
    }

    public override void PauseTimeline()
    {
        foreach (var e in _sortedEvents)
        {
            e.PauseEvent();
        }
    }

    public override void ResumeTimeline()
    {
        var running = Sequence?.RunningTime ?? 0f;
        foreach (var e in _sortedEvents)
        {
            if (!e.IsFireAndForgetEvent && e.Firetime < running && running < e.Firetime + e.Duration)
            {
                e.ResumeEvent();
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var found = ListPool<CWEventBase>.Rent();
        SceneObject.GetComponentsInChildren(found);
        _sortedEvents = SortedByFiretime(found, descending: false);
        _sortedEventsReverse = SortedByFiretime(found, descending: true);
        ListPool<CWEventBase>.Return(found);
    }

    /// <summary>
    /// A stable sort by firetime (events of one time keep their order either way). Every played turn creates its
    /// timelines anew and a timeline holds a handful of events, so an insertion sort rather than a sorting query.
    /// </summary>
    private static CWEventBase[] SortedByFiretime(List<CWEventBase> events, bool descending)
    {
        var sorted = events.ToArray();
        for (var i = 1; i < sorted.Length; i++)
        {
            var item = sorted[i];
            var j = i - 1;
            while (j >= 0 && Compare(sorted[j], item) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = item;
        }

        return sorted;

        int Compare(CWEventBase a, CWEventBase b) => descending ? b.Firetime.CompareTo(a.Firetime) : a.Firetime.CompareTo(b.Firetime);
    }

    // Walks from the latest firetime down to the first event at or before t; when that one ended before t it gets
    // its final state (a time beyond its span). Fire-and-forget events exactly at t are passed over.
    private void HoldLatestEnded(float t)
    {
        foreach (var e in _sortedEventsReverse)
        {
            var fe = e.Firetime;
            if (fe > t)
            {
                continue;
            }

            if (fe == t && e.Duration < 0)
            {
                continue;
            }

            if (e.AffectedObject is null)
            {
                return;
            }

            if (t > fe + e.Duration && fe < t)
            {
                e.ProcessEvent(t - fe);
            }

            return;
        }
    }
}
