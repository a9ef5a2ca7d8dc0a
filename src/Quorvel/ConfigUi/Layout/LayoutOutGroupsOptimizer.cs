using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Keeps every layout group and content-size fitter of its subtree switched off, and switches them on only for an
/// immediate rebuild when something changed (a screen change, an element shown or hidden, a changed child list):
/// innermost first, in two full passes, then off again.
/// </summary>
public class LayoutOutGroupsOptimizer : Component
{
    /// <summary>A refresh of the pending roots is due.</summary>
    public bool forceRefreshAsap;

    /// <summary>The subtree must be scanned again for layouts.</summary>
    public bool forceRebuildAsap;

    // Pending topmost layout nodes, each once, in the order they asked.
    private readonly List<LayoutGroupOptimizerHelper> _rectTranformsThatNeedRefreshing = [];

    /// <summary>The pending roots, in the order they asked.</summary>
    public IReadOnlyList<LayoutGroupOptimizerHelper> PendingRoots => _rectTranformsThatNeedRefreshing;

    /// <summary>Scans the subtree again and refreshes it (the developer toolbar's full rebuild).</summary>
    public void RecalculateLayoutGroups()
    {
        forceRefreshAsap = true;
        forceRebuildAsap = true;
    }

    public void AddRectToRebuild(LayoutGroupOptimizerHelper rectToAdd)
    {
        if (!_rectTranformsThatNeedRefreshing.Contains(rectToAdd))
        {
            _rectTranformsThatNeedRefreshing.Add(rectToAdd);
        }

        forceRefreshAsap = true;
    }

    public void RemoveRectToRebuild(LayoutGroupOptimizerHelper rectToAdd)
    {
        if (_rectTranformsThatNeedRefreshing.Remove(rectToAdd) && _rectTranformsThatNeedRefreshing.Count == 0)
        {
            forceRefreshAsap = false;
        }
    }

    /// <summary>Gives every layout of the subtree a layout node and every object a notifier, then links the nodes.</summary>
    public void setUpLayoutGroups()
    {
        var objects = new List<SceneObject>();
        Collect(SceneObject, objects);
        foreach (var target in objects)
        {
            checkTransformForOpimization(target);
        }

        foreach (var target in objects)
        {
            optInForOpimization(target);
        }

        forceRebuildAsap = false;
    }

    public void checkTransformForOpimization(SceneObject target)
    {
        if ((target.GetComponent<ContentSizeFitter>() is not null || target.GetComponent<LayoutGroup>() is not null)
            && target.GetComponent<LayoutGroupOptimizerHelper>() is null)
        {
            target.AddComponent<LayoutGroupOptimizerHelper>();
        }

        var notifier = target.GetComponent<LayoutGroupOptimizerNotifier>() ?? target.AddComponent<LayoutGroupOptimizerNotifier>();
        notifier.Manager = this;
    }

    public void optInForOpimization(SceneObject target) =>
        target.GetComponent<LayoutGroupOptimizerHelper>()?.RecaclulateAndNotiftyThatOptimizationIsNeeded();

    /// <summary>Two full passes over the pending roots, each rebuilding every root and then switching it off.</summary>
    public void forceImmediateRefreshLayoutGroups()
    {
        var roots = _rectTranformsThatNeedRefreshing.ToArray();
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var root in roots)
            {
                recursivelyRefresh(root);
            }

            foreach (var root in roots)
            {
                recursivelyOptimize(root);
            }
        }

        _rectTranformsThatNeedRefreshing.Clear();
        forceRefreshAsap = false;
    }

    /// <summary>Rebuilds a branch innermost first; an inactive branch is skipped.</summary>
    public void recursivelyRefresh(LayoutGroupOptimizerHelper root)
    {
        if (!root.IsAlive || !root.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var child in root.Children.ToArray())
        {
            recursivelyRefresh(child);
        }

        root.RefreshLayout();
    }

    /// <summary>Switches a branch's layouts off, innermost first; an inactive branch is skipped.</summary>
    public void recursivelyOptimize(LayoutGroupOptimizerHelper root)
    {
        if (!root.IsAlive || !root.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var child in root.Children.ToArray())
        {
            recursivelyOptimize(child);
        }

        root.Optimize();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        setUpLayoutGroups();
    }

    protected override void Tick()
    {
        base.Tick();
        Step();
    }

    protected override void LateTick()
    {
        base.LateTick();
        Step();
    }

    private static void Collect(SceneObject target, List<SceneObject> into)
    {
        into.Add(target);
        foreach (var child in target.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }

    private void Step()
    {
        if (forceRebuildAsap)
        {
            setUpLayoutGroups();
        }

        if (forceRefreshAsap)
        {
            forceImmediateRefreshLayoutGroups();
        }
    }
}
