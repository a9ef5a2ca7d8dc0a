using System.Runtime.CompilerServices;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A component that takes part in the event trees. At creation it links itself under its explicit initial parent,
/// or else under the first node found on its scene ancestors; at destruction it unlinks itself.
/// </summary>
public class TreeNode : Component, ITreeNode
{
    private readonly List<ITreeNode> _children = [];
    private ITreeNode[]? _snapshot;

    /// <summary>The explicit parent, used by the creation step when it is still alive.</summary>
    public TreeNode? initialParent;

    public virtual ITreeNode? Parent { get; set; }

    /// <summary>The top of this node's tree: the last node reached following parent links.</summary>
    public virtual ITreeNode Root
    {
        get
        {
            ITreeNode node = this;
            while (node.Parent is { } parent)
            {
                node = parent;
            }

            return node;
        }
    }

    public virtual void BubbleUpEvent(IEvent? e)
    {
        if (e is null)
        {
            return;
        }

        Root.PropagateEvent(e);
    }

    // Every event passes every node of its tree: compiled optimised from the first event on.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public virtual void PropagateEvent(IEvent? e)
    {
        if (e is null || HandleEvent(e) || _children.Count == 0)
        {
            return;
        }

        // The children as they were when the event got here: handlers may relink nodes while it travels. Every event
        // of every frame passes each level, so the copy is kept and made again only after the children changed; a
        // walk still under way keeps the array it started with.
        foreach (var child in _snapshot ??= [.. _children])
        {
            child.PropagateEvent(e);
        }
    }

    public virtual void AddChild(ITreeNode node)
    {
        if (!_children.Contains(node))
        {
            _children.Add(node);
            _snapshot = null;
        }

        node.Parent = this;
    }

    public virtual void RemoveChild(ITreeNode node)
    {
        if (_children.Remove(node))
        {
            _snapshot = null;
        }

        if (node.Parent == this)
        {
            node.Parent = null;
        }
    }

    /// <summary>The live child list; callers only read it.</summary>
    public virtual IReadOnlyList<ITreeNode> GetChildren() => _children;

    /// <summary>The node's reaction to an event; true keeps the event from this node's children.</summary>
    public virtual bool HandleEvent(IEvent e) => false;

    public void SetInitialParent(TreeNode? node) => initialParent = node;

    public TreeNode? GetInitialParent() => initialParent;

    /// <summary>Links the node into its tree as its creation step does; a node that has a parent stays where it is.</summary>
    public void LinkIntoTree() => InitializeParent();

    protected override void OnCreate()
    {
        base.OnCreate();
        InitializeParent();
    }

    /// <summary>Links this node under its explicit parent or the nearest node of its scene ancestors.</summary>
    protected virtual void InitializeParent()
    {
        if (Parent is not null)
        {
            return;
        }

        if (initialParent is not null && initialParent.IsAlive)
        {
            initialParent.AddChild(this);
            if (Parent is not null)
            {
                return;
            }
        }

        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var node = t.SceneObject.GetComponent<TreeNode>();
            if (node is not null)
            {
                node.AddChild(this);
                return;
            }
        }
    }

    protected override void OnRemoved()
    {
        Parent?.RemoveChild(this);

        // Nodes linked below this one must not reach it any more.
        foreach (var child in _children.ToArray())
        {
            if (child.Parent == this)
            {
                child.Parent = null;
            }
        }

        _children.Clear();
        _snapshot = null;
        base.OnRemoved();
    }
}
