using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>Where a character's thought bubble sits: a default point and numbered alternatives a thought can pick.</summary>
public class ParleyThoughtBubblePivot : Component
{
    public Transform? pivot;
    public List<Transform> pivots = [];

    /// <summary>The default point (this object when unset).</summary>
    public Transform Pivot
    {
        get => pivot ?? Transform;
        set => pivot = value;
    }

    /// <summary>The numbered point, or the default one for a number out of range.</summary>
    public Transform GetPivot(int index) => index >= 0 && index < pivots.Count ? pivots[index] : Pivot;
}
