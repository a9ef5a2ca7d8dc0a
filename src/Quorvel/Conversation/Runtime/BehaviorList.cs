using System.Collections;

namespace Quorvel.Conversation;

/// <summary>
/// The behaviours of one menu group over the group's nodes: each behaviour is made when it is first read, so that a
/// menu of hundreds of nodes costs only the behaviours the caller looks at.
/// </summary>
internal sealed class BehaviorList(Conversation conversation, ArraySegment<Node> nodes) : IReadOnlyList<Behavior>
{
    private Behavior?[]? _made;

    public int Count => nodes.Count;

    public Behavior this[int index]
    {
        get
        {
            var node = nodes[index];
            _made ??= new Behavior?[nodes.Count];
            return _made[index] ??= new Behavior(conversation, node);
        }
    }

    public IEnumerator<Behavior> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
