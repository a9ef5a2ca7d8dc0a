/*
 * Collects requests through AddToolTip and settles them in Tick, which sorts them, keeps the
 * lowest group and splits it into runs. ShowQueuedTips runs the callbacks of the first run; each
 * shown tip reports back through DoneCallback, and CheckQueue takes it out of its run. When that
 * run is empty, a later Tick shows the next one, and after the last run new requests are accepted
 * again. A tip that does not finish therefore keeps the queue waiting.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// Decides which of the tooltips that ask in one frame show: only the lowest group, in runs of equal priority, one
/// run after another; while a batch shows, new requests are dropped.
/// </summary>
public class ToolTipManager : Component
{
    private static readonly ServiceSlot<ToolTipManager> Slot = new();

    private readonly List<BaseToolTipWithCallback> _currentToolTips = [];

    private bool _areToolTipsActive;

    /// <summary>A request: the tooltip and the callback that shows it.</summary>
    public readonly record struct BaseToolTipWithCallback(Action callback, BaseToolTip? tip);

    /// <summary>The groups still to show, the showing one first.</summary>
    [NonSerializedProperty]
    public List<List<BaseToolTipWithCallback>> QueuedToolTips { get; } = [];

    /// <summary>The running scheduler, created on first use while the engine runs.</summary>
    public static ToolTipManager? Instance
    {
        get
        {
            if (!Slot.HasLive)
            {
                // Stays null while no engine runs, so callers must allow for a missing scheduler.
                Slot.Registered = Engine.Current is null ? null : new SceneObject("Tooltip Manager").AddComponent<ToolTipManager>();
            }

            return Slot.Registered;
        }
    }

    /// <summary>The number of requests in the showing group.</summary>
    public int currentToolTipsActive => QueuedToolTips.Count > 0 ? QueuedToolTips[0].Count : 0;

    public void AddToolTip(BaseToolTip? newTip, Action? callback)
    {
        if (newTip is not null && callback is not null && !_areToolTipsActive)
        {
            _currentToolTips.Add(new BaseToolTipWithCallback(callback, newTip));
        }
    }

    /// <summary>
    /// The success flag is not looked at: a closed tip and an abandoned one free their place alike.
    /// </summary>
    public void TipFinishedCallback(bool useless, BaseToolTip tip) => CheckQueue(tip);

    protected override void Tick()
    {
        if (_areToolTipsActive && currentToolTipsActive == 0)
        {
            ShowQueuedTips();
        }

        if (_currentToolTips.Count == 0)
        {
            return;
        }

        // Raised before any callback runs, so a request made from inside one is refused instead of
        // joining the list.
        _areToolTipsActive = true;
        var sorted = _currentToolTips
            .OrderBy(r => r.tip is null ? 0 : 1)
            .ThenBy(r => r.tip?.GroupPriorityNumber ?? int.MinValue)
            .ThenBy(r => r.tip?.PriorityNumber ?? int.MinValue)
            .ToList();
        _currentToolTips.Clear();
        // Requests with group and priority (2,0), (1,5), (1,3), (1,5) become the runs [(1,3)] and
        // [(1,5), (1,5)]; (2,0) is dropped and its tip must ask again.
        UnFlatten(RemoveExtras(sorted));
        ShowQueuedTips();
    }

    private List<BaseToolTipWithCallback> RemoveExtras(List<BaseToolTipWithCallback> sorted)
    {
        var group = sorted[0].tip?.GroupPriorityNumber;
        var kept = sorted.TakeWhile(r => r.tip?.GroupPriorityNumber == group).ToList();
        foreach (var request in kept)
        {
            if (request.tip is { } tip)
            {
                // Set just for the kept requests, because dropped ones have no place in the queue
                // to free.
                tip.DoneCallback = TipFinishedCallback;
            }
        }

        return kept;
    }

    private void UnFlatten(List<BaseToolTipWithCallback> kept)
    {
        QueuedToolTips.Clear();
        foreach (var request in kept)
        {
            if (QueuedToolTips.Count == 0 || QueuedToolTips[^1][0].tip?.PriorityNumber != request.tip?.PriorityNumber)
            {
                QueuedToolTips.Add([]);
            }

            QueuedToolTips[^1].Add(request);
        }
    }

    private void ShowQueuedTips()
    {
        while (QueuedToolTips.Count > 0 && QueuedToolTips[0].Count == 0)
        {
            QueuedToolTips.RemoveAt(0);
        }

        if (QueuedToolTips.Count == 0)
        {
            _areToolTipsActive = false;
            return;
        }

        // The loop goes over a copy because a callback may finish its tip at once, which removes
        // it from the run.
        foreach (var request in QueuedToolTips[0].ToList())
        {
            request.callback();
        }
    }

    private bool CheckQueue(BaseToolTip tip)
    {
        foreach (var group in QueuedToolTips)
        {
            // Priorities pick the run before the tip itself is looked for, so they should stay
            // unchanged while the tip is queued.
            if (group.Count > 0 && group[0].tip?.GroupPriorityNumber == tip.GroupPriorityNumber && group[0].tip?.PriorityNumber == tip.PriorityNumber)
            {
                var index = group.FindIndex(r => ReferenceEquals(r.tip, tip));
                if (index >= 0)
                {
                    group.RemoveAt(index);
                    return true;
                }
            }
        }

        return false;
    }
}
