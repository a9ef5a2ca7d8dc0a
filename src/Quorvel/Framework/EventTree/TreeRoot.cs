namespace Quorvel.Framework;

/// <summary>
/// The node at the top of a tree. The most recently created root is the global root, from which
/// <see cref="SendEvent"/> delivers; destroying that root clears it.
/// </summary>
public class TreeRoot : TreeNode, ITreeRoot
{
    private static readonly ServiceSlot<TreeRoot> Slot = new();

    public static TreeRoot? RootInstance => Slot.Registered;

    public override ITreeNode Root => this;

    /// <summary>Delivers the event from the global root; does nothing without one.</summary>
    public static void SendEvent(IEvent? e) => RootInstance?.PropagateEvent(e);

    /// <summary>Whether creating this root makes it the global root; a root of its own side tree says no.</summary>
    protected virtual bool BecomesGlobalRoot => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (BecomesGlobalRoot)
        {
            Slot.Registered = this;
        }
    }

    /// <summary>A root never links itself under another node.</summary>
    protected override void InitializeParent()
    {
    }
}
