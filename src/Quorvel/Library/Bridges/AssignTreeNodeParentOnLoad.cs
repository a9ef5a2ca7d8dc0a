using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>Links the tree node of its object into the launcher tree when created, and out of it when removed.</summary>
public class AssignTreeNodeParentOnLoad : Component
{
    /// <summary>The tree node on this component's object.</summary>
    public TreeNode? me { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        me = GetComponent<TreeNode>();
        if (me is not null && AtriumTreeNodeReference.Instance?.AtriumTreeNode is { IsAlive: true } node && !node.GetChildren().Contains(me))
        {
            node.AddChild(me);
        }
    }

    protected override void OnRemoved()
    {
        if (me is not null && AtriumTreeNodeReference.Instance?.AtriumTreeNode is { IsAlive: true } node)
        {
            node.RemoveChild(me);
        }

        base.OnRemoved();
    }
}
