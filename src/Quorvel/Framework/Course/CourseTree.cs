namespace Quorvel.Framework;

/// <summary>Walks of the course tree.</summary>
internal static class CourseTree
{
    /// <summary>The subtree in depth-first pre-order: an element, then each child's subtree in order.</summary>
    public static IEnumerable<ICourseElement> DepthFirst(ICourseElement root)
    {
        var pending = new Stack<ICourseElement>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var element = pending.Pop();
            yield return element;
            foreach (var child in element.GetChildren().Reverse())
            {
                pending.Push(child);
            }
        }
    }
}
