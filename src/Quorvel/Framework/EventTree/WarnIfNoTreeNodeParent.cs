using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>Reports, at its first frame, a scene object that is not linked into an event tree.</summary>
public class WarnIfNoTreeNodeParent : Quorvel.Platform.Scene.Component
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var node = GetComponent<TreeNode>();
        if (node?.Parent is not null)
        {
            return;
        }

        var name = SceneObject.Name;
        Log.Error(
            node is null
                ? $"({name}) is supposed to have a tree node attached to it, but none is attached."
                : $"The tree node of ({name}) has no parent; set its initial parent so that it joins an event tree.",
            SceneObject);
    }
}
