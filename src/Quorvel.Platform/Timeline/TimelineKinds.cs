using System.Collections.Concurrent;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Timeline;

/// <summary>
/// The kinds of timeline track and clip the player knows, by the names timelines give them: "Animation",
/// "Activation" and "Audio" are built in; the system registers its own. A track of an unknown kind still runs the
/// behaviours of its clips; a clip of an unknown kind does nothing (each reported once).
/// </summary>
public static class TimelineKinds
{
    // The kinds are a registry of code, filled once when the system's types load, that every context shares alike.
    private static readonly ConcurrentDictionary<string, Func<TimelineTrackPlayer>> Tracks = new(
    [
        new("Animation", static () => new AnimationTrackPlayer()),
        new("Activation", static () => new ActivationTrackPlayer()),
        new("Audio", static () => new AudioTrackPlayer()),
    ], StringComparer.Ordinal);

    private static readonly ConcurrentDictionary<string, Func<TimelineClipBehaviour>> Clips = new(StringComparer.Ordinal);

    // Reported once per context, so that each run (and each test) hears of its own.
    private static readonly ContextLocal<HashSet<string>> Reported = new(static () => new(StringComparer.Ordinal));

    /// <summary>Registers (or replaces) the player of tracks of <paramref name="kind"/>.</summary>
    public static void RegisterTrack(string kind, Func<TimelineTrackPlayer> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        Tracks[kind] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    /// <summary>Registers (or replaces) the behaviour of clips of <paramref name="kind"/>.</summary>
    public static void RegisterClip(string kind, Func<TimelineClipBehaviour> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        Clips[kind] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    internal static TimelineTrackPlayer CreateTrack(string kind)
    {
        if (Tracks.TryGetValue(kind, out var factory))
        {
            return factory();
        }

        if (!string.IsNullOrEmpty(kind))
        {
            Report("track", kind);
        }

        return new TimelineTrackPlayer();
    }

    internal static TimelineClipBehaviour? CreateClip(string kind)
    {
        if (string.IsNullOrEmpty(kind))
        {
            return null;
        }

        if (Clips.TryGetValue(kind, out var factory))
        {
            return factory();
        }

        Report("clip", kind);
        return null;
    }

    private static void Report(string what, string kind)
    {
        if (Reported.Value.Add(what + ":" + kind))
        {
            Log.Warning($"Timeline {what} kind '{kind}' is not registered; its own behaviour is left out.");
        }
    }
}
