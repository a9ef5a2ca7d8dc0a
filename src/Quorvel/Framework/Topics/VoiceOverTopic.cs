using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// Base of activities that first play a narration: a composite of the sequences listed under <see cref="sequenceKey"/>,
/// played with its events off so that its end only tells the subclass, once per topic unless
/// "voice-over-play-every-time" is "true".
/// </summary>
public abstract class VoiceOverTopic : RuntimeCourseTopic
{
    public const string PlayEveryTimeKey = "voice-over-play-every-time";
    public const string PlayedKey = "voice-over-played";
    public const string OptionalKey = "voice-over-optional";

    /// <summary>Name of the topic parameter that lists the voice-over's sequence paths.</summary>
    public string sequenceKey = "voice-over-sequence";

    /// <summary>A voice-over was found and is in use.</summary>
    protected bool voiceOver;

    /// <summary>The learner may act before the voice-over ends.</summary>
    protected bool voiceOverOptional = true;

    /// <summary>No voice-over is running.</summary>
    protected bool voiceOverFinished = true;

    /// <summary>The scene copies of the voice-over's sequences.</summary>
    protected List<ASequence> seqArray = [];

    public bool VoiceOverFinished => voiceOverFinished;

    /// <summary>Starts the voice-over when due, then prepares the topic, which keeps the voice-over as its sequence.</summary>
    public override void Init()
    {
        if (Topic is not { } topic)
        {
            return;
        }

        var current = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic ?? topic;
        if (topic.GetParameter(PlayEveryTimeKey, true) == "true" || current.GetParameter(PlayedKey) != "true")
        {
            LoadAndPlaySequence(topic.GetParameter(sequenceKey, true));
            current.SetParameter(PlayedKey, "true");
        }

        base.Init();
    }

    /// <summary>Builds the voice-over composite of the listed paths and starts it two frames later; a missing path means no voice-over.</summary>
    public void LoadAndPlaySequence(string? paths)
    {
        if (paths is null)
        {
            return;
        }

        voiceOver = true;
        seqArray = [];
        foreach (var entry in SequencePathList.Split(paths))
        {
            if (SequencePathList.Load(entry, this) is { } sequence)
            {
                seqArray.Add(sequence);
            }
            else
            {
                voiceOver = false;
            }
        }

        if (seqArray.Count > 0 && voiceOver)
        {
            var composite = CompositeSequence.GetCompositeSequence(seqArray, null);
            composite.DisableEvents = true;
            composite.AddToPlaybackFinished(CleanupVoiceOver);
            Sequencer = composite;
        }
        else
        {
            voiceOver = false;
            Log.Info("Sequence(s) not found (" + SequencePathList.Clean(paths) + ")", this);

            // Copies of the paths that did load would otherwise stay in the scene unused.
            foreach (var sequence in seqArray)
            {
                SceneObject.Destroy(sequence.SceneObject);
            }

            seqArray = [];
            return;
        }

        voiceOverOptional = Topic?.GetParameter(OptionalKey, true) is not { } optional || optional.ToLowerInvariant() == "true";
        if (!voiceOverOptional)
        {
            MandatoryVoiceOverStarted();
        }

        if (Sequencer is { } voice)
        {
            voiceOverFinished = false;
            voice.Init();
            StartRoutine(PlayAfterTwoFrames());
            voice.AddToTimeChanged(OnTimeChanged);
        }
    }

    /// <summary>Cuts the voice-over short.</summary>
    public void FinishVoiceOver()
    {
        Sequencer?.Stop();
        CleanupVoiceOver();
    }

    /// <summary>Ends the voice-over: the subclass hears of a mandatory one's end once, the sequence goes, the controls reset.</summary>
    public void CleanupVoiceOver()
    {
        if (!voiceOverOptional && !voiceOverFinished)
        {
            MandatoryVoiceOverFinished();
        }

        voiceOverFinished = true;
        DestroyCurrentSequence();
        ResetSequencer();
    }

    /// <summary>Unlinks, silences and cleans up the sequence; the topic then has none.</summary>
    public virtual void DestroyCurrentSequence()
    {
        if (Sequencer is ITreeNode node)
        {
            RemoveChild(node);
        }

        if (Sequencer is { } sequence)
        {
            sequence.DisableEvents = true;
            sequence.CleanUp();
        }

        Sequencer = null;
    }

    /// <summary>Removes a voice-over still playing, then completes.</summary>
    public override void Complete()
    {
        CleanupVoiceOver();
        base.Complete();
    }

    /// <summary>A voice-over that the learner must hear has started.</summary>
    public abstract void MandatoryVoiceOverStarted();

    /// <summary>A voice-over that the learner must hear has ended.</summary>
    public abstract void MandatoryVoiceOverFinished();

    private IEnumerator<Wait> PlayAfterTwoFrames()
    {
        yield return Wait.Frames(2);
        if (Sequencer is { } voice)
        {
            voice.RunningTime = 0f;
            voice.Play();
        }
    }
}
