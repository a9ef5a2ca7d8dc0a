namespace Quorvel.DevTools;

/// <summary>Reports the start and the end of each swipe with its direction. The desktop has no touch screen: tests and tools feed swipes.</summary>
public interface ISwipeSource
{
    event Action? SwipeStarted;

    event Action<SwipeDirection>? SwipeEnded;
}
