using System.Numerics;

namespace Quorvel.Conversation;

/// <summary>
/// A set of a conversation's nodes by their position in the project, walked in project order without allocating:
/// the turn keeps the visible nodes in one, so that the menu and the end of a turn look only at those.
/// </summary>
internal sealed class NodeSet(int capacity)
{
    private readonly ulong[] _words = new ulong[(capacity + 63) / 64];

    public void Set(int position, bool member)
    {
        ref var word = ref _words[position >> 6];
        var bit = 1UL << (position & 63);
        word = member ? word | bit : word & ~bit;
    }

    public bool Contains(int position) => (_words[position >> 6] & (1UL << (position & 63))) != 0;

    /// <summary>The first member at or after <paramref name="position"/>, or -1.</summary>
    public int NextFrom(int position)
    {
        var index = position >> 6;
        if (index >= _words.Length)
        {
            return -1;
        }

        var word = _words[index] & (ulong.MaxValue << (position & 63));
        while (word == 0)
        {
            if (++index == _words.Length)
            {
                return -1;
            }

            word = _words[index];
        }

        return (index << 6) + BitOperations.TrailingZeroCount(word);
    }
}
