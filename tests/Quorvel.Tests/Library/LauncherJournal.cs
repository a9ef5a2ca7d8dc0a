using Quorvel.Framework;

namespace Quorvel.Tests.Library;

/// <summary>A node of the launcher tree in the tests' start scene that keeps every event reaching it.</summary>
public sealed class LauncherJournal : TreeNode
{
    public List<IEvent> Events { get; } = [];

    public override bool HandleEvent(IEvent e)
    {
        Events.Add(e);
        return false;
    }
}
