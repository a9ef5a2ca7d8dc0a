using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// One ambient sound under a topic's dialogue: its clips and how they follow each other (a random silence before
/// each clip, in order or shuffled). A data asset; every topic hands the ambience manager its own copy, which then
/// plays on the audio source the manager gives it.
/// </summary>
public class AmbientAudioConfiguration : DataAsset
{
    /// <summary>Below this sum of the silence bounds a single clip loops without gaps.</summary>
    public const float LoopThreshold = 0.0001f;

    /// <summary>The clips, in order.</summary>
    public List<AudioClip> clips = [];

    /// <summary>The clip to play next.</summary>
    public int clipIndex;

    /// <summary>Shortest random silence before a clip, in seconds.</summary>
    public float minRandomBound;

    /// <summary>Longest random silence before a clip, in seconds.</summary>
    public float maxRandomBound;

    /// <summary>Clips are picked at random rather than in order.</summary>
    public bool shuffle;

    /// <summary>With <see cref="shuffle"/>, the same clip may play twice in a row.</summary>
    public bool allowConsecutiveRepeats;

    private AudioSource? _source;
    private RoutineHandle? _routine;

    /// <summary>The source it plays on, given by the manager.</summary>
    public AudioSource? Source => _source;

    /// <summary>A copy with its own clip list, for one topic to own.</summary>
    public AmbientAudioConfiguration Copy()
    {
        var copy = (AmbientAudioConfiguration)MemberwiseClone();
        copy.clips = [.. clips];
        copy._source = null;
        copy._routine = null;
        return copy;
    }

    /// <summary>Starts the configuration on <paramref name="targetSource"/>.</summary>
    public void Init(AudioSource? targetSource)
    {
        _source = targetSource;
        minRandomBound = Math.Max(0f, minRandomBound);
        maxRandomBound = Math.Max(minRandomBound, maxRandomBound);
        var loop = clips.Count == 1 && minRandomBound + maxRandomBound < LoopThreshold;
        if (_source is null || clips.Count == 0)
        {
            return;
        }

        _source.Loop = loop;
        foreach (var clip in clips)
        {
            if (clip is { PreloadAudioData: false })
            {
                clip.LoadAudioData();
            }
        }

        if (loop)
        {
            if (ClipAt(clipIndex) is { } only)
            {
                _source.Clip = only;
                _source.Play();
            }

            return;
        }

        if (AmbienceManager.Instance is { } manager)
        {
            if (shuffle)
            {
                clipIndex = RandomSource.Range(0, clips.Count);
            }

            StartClipRoutine(manager);
        }
    }

    /// <summary>Stops and removes its source.</summary>
    public void CleanUp()
    {
        _routine?.Stop();
        _routine = null;
        if (_source is null)
        {
            return;
        }

        _source.Stop();
        _source.Clip = null;
        if (_source.IsAlive)
        {
            SceneObject.Destroy(_source);
        }

        _source = null;
    }

    public void SetVolume(float volume)
    {
        if (_source is not null)
        {
            _source.Volume = volume;
        }
    }

    private void StartClipRoutine(AmbienceManager manager) => _routine = manager.StartRoutine(ClipRoutine(manager));

    private AudioClip? ClipAt(int index)
    {
        if (index >= 0 && index < clips.Count && clips[index] is { } clip)
        {
            return clip;
        }

        Log.Warning("Ambience " + Name + " has no clip at index " + index + "; it stays silent.");
        return null;
    }

    private IEnumerator<Wait> ClipRoutine(AmbienceManager manager)
    {
        if (_source is not { } source || ClipAt(clipIndex) is not { } clip)
        {
            yield break;
        }

        source.Stop();
        source.Time = 0;
        source.Clip = clip;
        var delay = RandomSource.Range(minRandomBound, maxRandomBound);
        source.PlayDelayed(delay);
        yield return Wait.Seconds(delay + clip.Length);
        if (clips.Count > 1)
        {
            clipIndex = NextIndex();
        }

        StartClipRoutine(manager);
    }

    private int NextIndex()
    {
        if (!shuffle)
        {
            return (clipIndex + 1) % clips.Count;
        }

        if (allowConsecutiveRepeats)
        {
            return RandomSource.Range(0, clips.Count);
        }

        // One draw over the other clips: skip past the current one.
        var drawn = RandomSource.Range(0, clips.Count - 1);
        return drawn >= clipIndex ? drawn + 1 : drawn;
    }
}
