namespace Quorvel.Platform.Scene;

/// <summary>
/// The components one every-frame step may run, in creation order: every active one that takes part in the step,
/// and some that left it since the last <see cref="Prune"/>. The frame walks this instead of every live component, so
/// a long screen's images, labels and inactive rows cost the step nothing. A walk still checks each member as it
/// comes to it; the roster only has to hold every component that could run.
/// </summary>
internal sealed class FrameStepRoster
{
    private readonly List<Component> _members = [];
    private readonly FramePhases _step;
    private bool _someLeft;

    public FrameStepRoster(FramePhases step) => _step = step;

    public int Count => _members.Count;

    /// <summary>Changes at every insertion and pruning, so that a walk knows when to find its place again.</summary>
    public int Version { get; private set; }

    public Component this[int index] => _members[index];

    /// <summary>Enrols the component when it takes part in the step now; notes that it left when it no longer does.</summary>
    public void Update(Component component)
    {
        var takesPart = TakesPart(component);
        var enrolled = (component.Enrolled & _step) != 0;
        if (takesPart && !enrolled)
        {
            component.Enrolled |= _step;
            _members.Insert(IndexAfter(component.Sequence), component);
            Version++;
        }
        else if (!takesPart && enrolled)
        {
            _someLeft = true;
        }
    }

    /// <summary>The place of the first member made after the component of creation number <paramref name="sequence"/>.</summary>
    public int IndexAfter(long sequence)
    {
        // Components are mostly enrolled as they are made, after every member.
        var (low, high) = (0, _members.Count);
        if (high > 0 && _members[high - 1].Sequence <= sequence)
        {
            return high;
        }

        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_members[middle].Sequence <= sequence)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    /// <summary>Drops the members that left the step.</summary>
    public void Prune()
    {
        if (!_someLeft)
        {
            return;
        }

        _someLeft = false;
        var kept = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            var member = _members[i];
            if (TakesPart(member))
            {
                _members[kept++] = member;
            }
            else
            {
                member.Enrolled &= ~_step;
            }
        }

        _members.RemoveRange(kept, _members.Count - kept);
        Version++;
    }

    private bool TakesPart(Component component) => (component.Phases & _step) != 0 && component.Activated && !component.Removed;
}
