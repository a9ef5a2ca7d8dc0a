using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Timeline;

/// <summary>
/// The kinds of timeline track and clip the player knows, by the names timelines give them: "Animation",
/// "Activation" and "Audio" are built in; the system registers its own. A track of an unknown kind still runs the
/// behaviours of its clips; a clip of an unknown kind does nothing (each reported once).
/// </summary>
public static class TimelineKinds
{
    private static readonly Dictionary<string, Func<TimelineTrackPlayer>> Tracks = new(StringComparer.Ordinal)
    {
        ["Animation"] = static () => new AnimationTrackPlayer(),
        ["Activation"] = static () => new ActivationTrackPlayer(),
        ["Audio"] = static () => new AudioTrackPlayer(),
    };

    private static readonly Dictionary<string, Func<TimelineClipBehaviour>> Clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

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
        if (Reported.Add(what + ":" + kind))
        {
            Log.Warning($"Timeline {what} kind '{kind}' is not registered; its own behaviour is left out.");
        }
    }
}
