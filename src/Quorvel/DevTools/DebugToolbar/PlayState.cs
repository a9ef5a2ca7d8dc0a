namespace Quorvel.DevTools;

/// <summary>What the debug toolbar knows of the running sequence.</summary>
public enum PlayState
{
    STOPPED = 0,
    PLAYING = 1,
    PAUSED = 2,
}
