using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// The layout node of one object with a layout group or a content-size fitter under a
/// <see cref="LayoutOutGroupsOptimizer"/>: linked to the nearest ancestor's node, it asks the optimiser to refresh
/// its topmost node when it is shown, hidden or the screen changes.
/// </summary>
public class LayoutGroupOptimizerHelper : Component
{
    private readonly List<LayoutGroupOptimizerHelper> _children = [];
    private LayoutGroup? _myLayout;
    private ContentSizeFitter? _myContentFitter;
    private RectTransform? _myRect;
    private bool _shouldUpdateLayout;
    private bool _shouldUpdateFitter;
    private LayoutOutGroupsOptimizer? _manager;
    private bool _managerLooked;

    /// <summary>The nearest ancestor's layout node, or none.</summary>
    public LayoutGroupOptimizerHelper? ParentLayout { get; private set; }

    /// <summary>The layout nodes whose parent this one is.</summary>
    public IReadOnlyList<LayoutGroupOptimizerHelper> Children => _children;

    public void AddChild(LayoutGroupOptimizerHelper kid)
    {
        if (!_children.Contains(kid))
        {
            _children.Add(kid);
        }
    }

    public void RemoveChild(LayoutGroupOptimizerHelper kid) => _children.Remove(kid);

    /// <summary>Re-links the whole chain up to the topmost node and asks the optimiser to refresh that node.</summary>
    public void RecaclulateAndNotiftyThatOptimizationIsNeeded()
    {
        var node = this;
        while (node.SceneObject.ActiveInHierarchy)
        {
            node.calculateParent();
            if (node.ParentLayout is { } parent)
            {
                node = parent;
                continue;
            }

            node.Manager()?.AddRectToRebuild(node);
            return;
        }
    }

    /// <summary>Asks this node's optimiser to refresh the topmost node above it; also the screen-change callback.</summary>
    public void NotiftyThatOptimizationIsNeeded()
    {
        var topmost = this;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<LayoutGroupOptimizerHelper>() is { } node)
            {
                topmost = node;
            }
        }

        if (topmost.SceneObject.ActiveInHierarchy && Manager() is { } manager)
        {
            manager.AddRectToRebuild(topmost);
        }
    }

    /// <summary>Links this node under the nearest ancestor's node.</summary>
    public void calculateParent()
    {
        removeParent();
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<LayoutGroupOptimizerHelper>() is { } node)
            {
                ParentLayout = node;
                node.AddChild(this);
                return;
            }
        }
    }

    public void removeParent()
    {
        ParentLayout?.RemoveChild(this);
        ParentLayout = null;
    }

    /// <summary>Switches the layout on and rebuilds it at once, while the object is shown.</summary>
    public void RefreshLayout()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (_shouldUpdateLayout && _myLayout is not null)
        {
            _myLayout.Enabled = true;
        }

        if (_shouldUpdateFitter && _myContentFitter is not null)
        {
            _myContentFitter.Enabled = true;
        }

        if ((_shouldUpdateLayout || _shouldUpdateFitter) && _myRect is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(_myRect);
        }
    }

    /// <summary>Switches the layout off, while the object is shown.</summary>
    public void Optimize()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (_shouldUpdateLayout && _myLayout is not null)
        {
            _myLayout.Enabled = false;
        }

        if (_shouldUpdateFitter && _myContentFitter is not null)
        {
            _myContentFitter.Enabled = false;
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_myLayout is null)
        {
            _myLayout = GetComponent<LayoutGroup>();
            _shouldUpdateLayout = _myLayout is not null;
        }

        if (_myContentFitter is null)
        {
            _myContentFitter = GetComponent<ContentSizeFitter>();
            _shouldUpdateFitter = _myContentFitter is not null;
        }

        _myRect ??= Transform as RectTransform;
        RecaclulateAndNotiftyThatOptimizationIsNeeded();
        ResolutionChangeHandler.SubscribeWhileActive(this, NotiftyThatOptimizationIsNeeded);
    }

    protected override void OnDeactivated()
    {
        NotiftyThatOptimizationIsNeeded();
        base.OnDeactivated();
    }

    protected override void OnRemoved()
    {
        removeParent();
        _manager?.RemoveRectToRebuild(this);
        base.OnRemoved();
    }

    private LayoutOutGroupsOptimizer? Manager()
    {
        if (!_managerLooked)
        {
            _manager = GetComponentInParent<LayoutOutGroupsOptimizer>(includeInactive: true);
            _managerLooked = true;
        }

        return _manager;
    }
}
