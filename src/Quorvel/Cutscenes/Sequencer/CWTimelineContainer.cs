using System.Runtime.CompilerServices;
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// One affected object's group of timelines under a cutscene. Its object is named "Timelines for " and the affected
/// object's name; at creation it binds the affected object by that name through the timeline references.
/// </summary>
public class CWTimelineContainer : Component
{
    public const string NamePrefix = "Timelines for ";

    /// <summary>The object the container's events act on.</summary>
    public Transform? affectedObject;

    /// <summary>Not used at run time.</summary>
    public string affectedObjectPath = string.Empty;

    /// <summary>Sort key among the sequencer's containers.</summary>
    public int index = -1;

    /// <summary>The name by which the affected object is bound.</summary>
    public string affectedObjectName = string.Empty;

    private bool _hasTried;
    private SceneObject? _affectedGameObject;

    /// <summary>Setting stores the object and renames the container after it.</summary>
    [NonSerializedProperty]
    public Transform? AffectedObject
    {
        get => affectedObject;
        set
        {
            affectedObject = value;
            _affectedGameObject = value?.SceneObject;
            _hasTried = true;
            RenameTimelineContainer();
        }
    }

    /// <summary>The affected object's scene object, looked up once.</summary>
    public SceneObject? AffectedGameObject
    {
        get
        {
            if (!_hasTried)
            {
                _hasTried = true;
                _affectedGameObject = affectedObject?.SceneObject;
            }

            return _affectedGameObject is { IsAlive: true } ? _affectedGameObject : null;
        }
    }

    public CWSequencer? Sequence => Transform.Parent?.SceneObject.GetComponent<CWSequencer>();

    [NonSerializedProperty]
    public int Index
    {
        get => index;
        set => index = value;
    }

    /// <summary>Every active timeline on the container's object or below it, in hierarchy order.</summary>
    public IReadOnlyList<CWTimelineBase> Timelines
    {
        get
        {
            var found = new List<CWTimelineBase>();
            CollectTimelines(SceneObject, found);
            return found;
        }
    }

    /// <summary>Adds the active timelines, as <see cref="Timelines"/> lists them, to <paramref name="into"/>.</summary>
    internal void CollectTimelines(List<CWTimelineBase> into) => CollectTimelines(SceneObject, into);

    public void ProcessTimelines(float sequencerTime, float playbackRate)
    {
        var timelines = ListPool<CWTimelineBase>.Rent();
        CollectTimelines(SceneObject, timelines);
        foreach (var timeline in timelines)
        {
            timeline.Process(sequencerTime, playbackRate);
        }

        ListPool<CWTimelineBase>.Return(timelines);
    }

    public void SkipTimelineTo(float sequencerTime)
    {
        var timelines = ListPool<CWTimelineBase>.Rent();
        CollectTimelines(SceneObject, timelines);
        foreach (var timeline in timelines)
        {
            timeline.SkipTimelineTo(sequencerTime);
        }

        ListPool<CWTimelineBase>.Return(timelines);
    }

    public void ManuallySetTime(float sequencerTime)
    {
        var timelines = ListPool<CWTimelineBase>.Rent();
        CollectTimelines(SceneObject, timelines);
        foreach (var timeline in timelines)
        {
            timeline.ManuallySetTime(sequencerTime);
        }

        ListPool<CWTimelineBase>.Return(timelines);
    }

    public void AddNewTimeline(CWTimelineBase timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        timeline.Transform.SetParent(Transform, worldPositionStays: false);
    }

    public void RenameTimelineContainer()
    {
        if (affectedObject is not null)
        {
            SceneObject.Name = NamePrefix + affectedObject.SceneObject.Name;
            affectedObjectName = affectedObject.SceneObject.Name;
        }
    }

    /// <summary>The bound name from an object name "Timelines for X": the text after its second space.</summary>
    public static string NameFromObjectName(string objectName)
    {
        var first = objectName.IndexOf(' ', StringComparison.Ordinal);
        if (first < 0)
        {
            return string.Empty;
        }

        var second = objectName.IndexOf(' ', first + 1);
        return second < 0 ? string.Empty : objectName[(second + 1)..];
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (affectedObject is not null)
        {
            return;
        }

        if (string.IsNullOrEmpty(affectedObjectName))
        {
            affectedObjectName = NameFromObjectName(SceneObject.Name);
        }

        if (TimelineReferenceManager.GetReference(affectedObjectName) is TimelineReference reference)
        {
            affectedObject = reference.Transform;
            _hasTried = false;
        }
        else if (PartOfReference(affectedObjectName) is { } part)
        {
            affectedObject = part;
            _hasTried = false;
        }
    }

    /// <summary>
    /// A name "Reference/path/below" binds the object at that path below the named reference, so a cutscene can act
    /// on a part of a character (a bone of its rig) whose own name the other characters share.
    /// </summary>
    private static Transform? PartOfReference(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        return slash > 0 && slash < name.Length - 1 && TimelineReferenceManager.GetReference(name.AsSpan(0, slash)) is TimelineReference owner
            ? owner.Transform.Find(name.AsSpan(slash + 1))
            : null;
    }

    // Walked at every tick and scrub of every sequence: compiled optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectTimelines(SceneObject node, List<CWTimelineBase> into)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        // Index loops: the lists are read as interfaces, whose enumerators would be boxed on every tick.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is CWTimelineBase { Enabled: true } timeline)
            {
                into.Add(timeline);
            }
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectTimelines(transform.GetChild(i).SceneObject, into);
        }
    }
}
