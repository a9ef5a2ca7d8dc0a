using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// Binds one imported narrative node to its cutscene and plays it with a completion callback; its
/// <see cref="ShowPhonemeMarkers"/> switches on the authors' phoneme marker boxes.
/// </summary>
public class FennicNodeSequence : Component
{
    public string NodeId = string.Empty;

    public CWSequencer? sequence;

    /// <summary>The manager listing this node's cutscene among its narrative's.</summary>
    public FennicNodeManager? NodeManager;

    public bool ShowCaptions;

    public bool ShowPhonemeMarkers;

    public string CaptionsJSON = string.Empty;

    private Action? _onComplete;

    public CWSequencer? Sequence => sequence;

    /// <summary>Plays the cutscene and calls <paramref name="onCompleteCallback"/> once it finished.</summary>
    public void Play(Action? onCompleteCallback)
    {
        _onComplete = onCompleteCallback;
        if (sequence is null)
        {
            return;
        }

        // Playing twice keeps one handler.
        sequence.PlaybackFinished -= OnPlaybackFinished;
        Log.Info("NodeSequence has a Cuewheel", this);
        sequence.PlaybackFinished += OnPlaybackFinished;
        sequence.Play();
    }

    public void Stop() => sequence?.Stop();

    public void Reset()
    {
        if (sequence is not null)
        {
            sequence.RunningTime = 0;
        }

        ShowCaptions = false;
        _onComplete = null;
    }

    /// <summary>Takes <paramref name="arg"/> as the cutscene when it is a live sequencer.</summary>
    public void SetSequence(object? arg)
    {
        if (arg is CWSequencer { IsAlive: true } sequencer)
        {
            sequence = sequencer;
        }
    }

    /// <summary>Destroys every dialogue line without a clip, then trims the cutscene to its last line.</summary>
    public void CullMissing()
    {
        if (sequence is null)
        {
            return;
        }

        foreach (var line in sequence.SceneObject.GetComponentsInChildren<DialogueEvent>(includeInactive: true))
        {
            if (line.audioClip is null)
            {
                SceneObject.DestroyImmediate(line);
            }
        }

        TrimSequenceToAudio();
    }

    /// <summary>Ends the cutscene with its last dialogue line; with no line after 0 the duration stays.</summary>
    public void TrimSequenceToAudio()
    {
        if (sequence is null)
        {
            return;
        }

        DialogueEvent? last = null;
        foreach (var line in sequence.SceneObject.GetComponentsInChildren<DialogueEvent>())
        {
            if (line.Firetime > 0 && (last is null || line.Firetime > last.Firetime))
            {
                last = line;
            }
        }

        if (last is null)
        {
            Log.Info("No dialogue after 0 in " + sequence.SceneObject.Name + ": its duration stays " + sequence.Duration, this);
            return;
        }

        var end = last.Firetime + last.Duration;
        Log.Info("Last Dialog Ends at: " + end, this);
        sequence.Duration = end;
    }

    private void OnPlaybackFinished()
    {
        Log.Info("PLAYBACK COMPLETE!!!", this);
        try
        {
            sequence?.Stop();
            _onComplete?.Invoke();
            Reset();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failing callback must not reach the sequencer's tick; the node is left without its reset.
            Log.Error("Node sequence " + NodeId + ": completion failed: " + e.Message, this);
        }
    }
}
