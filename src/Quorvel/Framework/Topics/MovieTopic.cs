using Quorvel.ConversationUi;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A topic that plays the sequences listed in its "sequence" parameter back to back as one composite and completes
/// at the composite's end. A movie saved while it stood paused comes back paused where it was left.
/// </summary>
public class MovieTopic : RuntimeCourseTopic
{
    public const string SequenceKey = "sequence";
    public const string SequenceLocalizationKey = "sequence-localization-key";

    private bool _postInitCompleted;

    /// <summary>Builds the composite, prepares the topic, and fades the screen in three frames later.</summary>
    public override void Init()
    {
        if (Topic is not { } topic)
        {
            return;
        }

        if (PlayOnlyInDebug())
        {
            CompleteWithWait();
            return;
        }

        var list = topic.GetParameter(SequenceKey, true);
        if (topic.GetParameter(SequenceLocalizationKey, true) is { Length: > 0 } key && CourseManagerHelper.GetCourseManager() is { } manager)
        {
            list = manager.GetLocalizedString(key, list);
        }

        if (list is null)
        {
            Log.Info("sequenceToLoad is null", this);
        }
        else
        {
            BuildComposite(topic, list);
        }

        if (Sequencer is { } sequence)
        {
            sequence.RunningTime = 0f;
        }

        base.Init();
        StartRoutine(FadeInAfterThreeFrames());
    }

    /// <summary>Pauses the movie again, without the pause overlay, right after its start when it was saved paused.</summary>
    public override void PostInit()
    {
        if (Topic?.GetParameter(ResumeToPauseKey) == "True")
        {
            if (Parent is null && CourseManagerHelper.GetCourseManager() is ITreeNode manager)
            {
                manager.AddChild(this);
            }

            var pause = new TreeEvent(null, ASequence.SequenceEventType, "menu-pause")
            {
                ["show-overlay"] = false,
                [ResumeToPauseKey] = true,
            };
            if (Sequencer?.IsPlaying == true)
            {
                BubbleUpEvent(pause);
            }
            else
            {
                afterPlayCallback = () => BubbleUpEvent(pause);
            }
        }

        _postInitCompleted = true;
    }

    /// <summary>Records in "resume-to-pause" whether the movie was left playing or paused.</summary>
    public override bool HandleEvent(IEvent e)
    {
        if (_postInitCompleted && e.EventType == ASequence.SequenceEventType)
        {
            if (e.Action == "pause" && e[ResumeToPauseKey] is true or "true")
            {
                Topic?.SetParameter(ResumeToPauseKey, "True");
            }
            else if (e.Action == "play")
            {
                Topic?.SetParameter(ResumeToPauseKey, "False");
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Hides the scene staging's characters and environments, then releases the sequence.</summary>
    public override void Cleanup()
    {
        new MarigoldSceneHelper(this).DisableAllEnvironmentsAndConstraints();
        base.Cleanup();
    }

    /// <summary>The prefix put in front of every listed path.</summary>
    public virtual string GetSequencePath() => string.Empty;

    /// <summary>
    /// One composite of the listed sequences that were found. A path that gives nothing is logged and left out, so
    /// that one missing path cannot hold the topic; a list that gives nothing at all is reported once.
    /// </summary>
    private void BuildComposite(ICourseTopic topic, string list)
    {
        var entries = SequencePathList.Split(list);
        if (entries.Length == 0)
        {
            return;
        }

        var found = new List<ISequence?>();
        foreach (var entry in entries)
        {
            if (SequencePathList.Load(GetSequencePath() + entry, this) is { } sequence)
            {
                found.Add(sequence);
            }
        }

        if (found.Count == 0)
        {
            Log.Error($"Movie topic {topic.Id}: none of its sequences could be loaded ({SequencePathList.Clean(list)})", this);
            return;
        }

        Sequencer = CompositeSequence.GetCompositeSequence(found, null);
    }

    private IEnumerator<Wait> FadeInAfterThreeFrames()
    {
        yield return Wait.Frames(3);
        CourseManagerHelper.GetCourseManager()?.FadeFromBlack();
    }
}
