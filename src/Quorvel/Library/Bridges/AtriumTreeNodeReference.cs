using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>
/// Names the launcher tree's node that objects of later scenes join (<see cref="AssignTreeNodeParentOnLoad"/>).
/// The first one registers itself; a later one removes itself while the first one's object lives.
/// </summary>
public class AtriumTreeNodeReference : Component
{
    private static readonly ServiceSlot<AtriumTreeNodeReference> Slot = new();

    /// <summary>The registered reference, or null when none exists or its object was destroyed.</summary>
    public static AtriumTreeNodeReference? Instance => Slot.Live;

    /// <summary>The tree node on the reference's own object.</summary>
    public TreeNode? AtriumTreeNode { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Slot.TryRegister(this, DuplicateRemoval.ComponentNow))
        {
            return;
        }

        AtriumTreeNode = GetComponent<TreeNode>();
    }
}
