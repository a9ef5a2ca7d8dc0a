using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>Marks the head point of a character model that the behaviour menu follows.</summary>
public class PlguiBehaviorMenuPivot : Component
{
    /// <summary>Name of the head object looked up when no pivot is set.</summary>
    public const string HeadName = "DEF-head";

    public bool assignInAwakeIfNull = true;

    public Transform? Pivot { get; set; }

    /// <summary>Takes the first object named "DEF-head" at or below this one (depth first, children in order) when unset.</summary>
    public void AssignPivot() => Pivot ??= Transform.FindDepthFirst(HeadName);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (assignInAwakeIfNull)
        {
            AssignPivot();
        }
    }
}
