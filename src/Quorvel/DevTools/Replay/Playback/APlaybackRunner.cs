using System.Numerics;
using Quorvel.Framework;

namespace Quorvel.DevTools;

/// <summary>The replay tool's player as the controller sees it: check, start, end and read back one run.</summary>
public abstract class APlaybackRunner : TreeNode
{
    public abstract string? GetPlaybackPlatform();

    public abstract Vector2 GetRecordedScreenResolution();

    /// <summary>Plays <paramref name="events"/> from its second item on; the run starts on a later frame.</summary>
    public abstract void StartPlayback(List<object?> events, string? pathID, ReplayInfo? replay);

    /// <summary>Decodes the recording text and plays it; the caller checks it with <see cref="IsValidPlaybackPath(string?)"/> first.</summary>
    public abstract void StartPlayback(string? text, string? pathID, ReplayInfo? replay);

    public abstract void EndPlayback(bool success);

    public abstract void CancelPlayback();

    public abstract List<object?>? GetEvents();

    public abstract int GetEventIndex();

    public abstract bool WasPlaybackAborted();

    public abstract bool WasPlaybackCanceled();

    /// <summary>True for a list whose first item is an object.</summary>
    public abstract bool IsValidPlaybackPath(List<object?>? events);

    /// <summary>True for a text holding a JSON list whose first item is an object.</summary>
    public abstract bool IsValidPlaybackPath(string? text);

    public abstract string? GetPathID();

    public abstract DateTime GetStartTime();

    public abstract DateTime GetEndTime();

    /// <summary>"Running", "Canceled", "Aborted" or "Successful".</summary>
    public abstract string GetPlaybackStatus();

    public abstract void UnloadCourse();

    public abstract void ClearEvents();

    /// <summary>Ends the run as canceled but leaves the course loaded for the tester.</summary>
    public abstract void ContinueManually();
}
