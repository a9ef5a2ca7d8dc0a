using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Makes the scene's course manager the initial parent of the tree node on the same object.</summary>
public class AssignCourseManagerAsTreeNodeParent : Component
{
    public bool assignIfInitialParentNull = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponent<TreeNode>() is { } node && node.GetInitialParent() is null)
        {
            node.SetInitialParent(SceneObject.FindObjectOfType<CourseManager>());
            node.LinkIntoTree();
        }
    }
}
