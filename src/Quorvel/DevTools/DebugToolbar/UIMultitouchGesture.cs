using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.DevTools;

/// <summary>
/// A multitouch swipe code (by default two fingers: down, left, right, with no pause over 5 s before a swipe) that
/// flips the target's active flag. Works only where the debug tools may.
/// </summary>
public class UIMultitouchGesture : Component
{
    public List<SwipeDirection> swipeDirections = [SwipeDirection.Down, SwipeDirection.Left, SwipeDirection.Right];

    public int numFingers = 2;

    public float timeout = 5f;

    public SceneObject? target;

    private ISwipeSource? _source;

    /// <summary>Where swipes come from; set by the tool or test that feeds them.</summary>
    public ISwipeSource? Source
    {
        get => _source;
        set
        {
            Listen(false);
            _source = value;
            if (IsActiveAndEnabled)
            {
                Listen(true);
            }
        }
    }

    public List<SwipeDirection> directions { get; } = [];

    public float lastTime { get; private set; }

    public bool correctFingerNum { get; private set; }

    protected override void OnActivated()
    {
        base.OnActivated();
        Listen(true);
    }

    protected override void OnDeactivated()
    {
        Listen(false);
        base.OnDeactivated();
    }

    protected override void LateTick() => correctFingerNum = QuorvelInput.touchCount == numFingers;

    private void Listen(bool on)
    {
        if (_source is null)
        {
            return;
        }

        _source.SwipeStarted -= OnSwipeStarted;
        _source.SwipeEnded -= OnSwipeEnded;
        if (on)
        {
            _source.SwipeStarted += OnSwipeStarted;
            _source.SwipeEnded += OnSwipeEnded;
        }
    }

    private void OnSwipeStarted()
    {
        if (Time.UnscaledTime - lastTime > timeout)
        {
            directions.Clear();
        }
    }

    private void OnSwipeEnded(SwipeDirection direction)
    {
        if (!correctFingerNum)
        {
            return;
        }

        if (directions.Count >= swipeDirections.Count && directions.Count > 0)
        {
            directions.RemoveAt(0);
        }

        directions.Add(direction);
        lastTime = Time.UnscaledTime;
        if (directions.SequenceEqual(swipeDirections) && DebugTools.Allowed)
        {
            target?.SetActive(!target.ActiveSelf);
            directions.Clear();
        }
    }
}
