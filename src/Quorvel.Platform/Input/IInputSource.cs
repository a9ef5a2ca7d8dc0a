namespace Quorvel.Platform.Input;

/// <summary>A device that reports its raw state once per frame (the window backend's polling).</summary>
public interface IInputSource
{
    /// <summary>Writes the device's present state into <paramref name="next"/>, the frame about to begin.</summary>
    void Poll(InputSnapshotBuilder next);
}
