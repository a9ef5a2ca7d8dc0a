/*
 * Runs a row of segments as a small state machine of selection, playback and completion. Init
 * builds the segments from the topic's default parameters. A play-segment event leads to
 * StartPlayback, which joins the segment's sequences into one composite; its end calls
 * OnPlaybackFinished, which records the result and goes back through SetSelectionState. The screen
 * learns of changes through bubbled events carrying the segment list. What was played or unlocked
 * is stored on the topic under keys ending in the segment's index, so the list must be built
 * before progress is loaded.
 */
using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;

namespace Quorvel.Activities;

/// <summary>
/// A topic that offers a row of segments: the learner picks one, its sequences play as one composite, and once every
/// segment has played a closing voice-over plays once and the topic waits on its "Completed" screen. Which segments
/// are unlocked and played, and the one playing with its position, live in the topic's runtime parameters.
/// </summary>
public class ClickThroughActivity : VoiceOverTopic
{
    public const string EventType = "clickthrough";
    public const string SetSegmentsAction = "set-segments";
    public const string PlaySegmentAction = "play-segment";
    public const string SegmentCompleteAction = "segment-complete";
    public const string TransitionStartAction = "transition-start";
    public const string TransitionEndAction = "transition-end";
    public const string OutroPlayedKey = "voice-over-outro-played";
    public const string PlayIdKey = "play-id";
    public const string PlayTimeKey = "play-time";
    public const string CompositeName = "ClickThrough Composite";

    /// <summary>What the activity is doing; the name is what progress stores.</summary>
    public enum ActivityState
    {
        Selection = 0,
        Playback = 1,
        Completed = 2,
    }

    /// <summary>
    /// When false, BuildSegment opens every segment from the start; when true, a segment opens once
    /// its predecessor has played.
    /// </summary>
    public bool orderedMode;

    public List<ClickThroughSegment> segments = [];

    /// <summary>
    /// The screen also has a "Transition" state with no value here, so progress stored during a
    /// transition keeps the last of these three.
    /// </summary>
    public ActivityState activityState = ActivityState.Selection;

    /// <summary>
    /// Stays set after playback ends, so that GetUnlockedTime still has a segment to look up;
    /// whether it is running is told by its Playing flag.
    /// </summary>
    public ClickThroughSegment? currentSegment;

    public string sequencesPath = string.Empty;

    public string? voiceOverOutroSequence;

    /// <summary>
    /// Keeps a transition-end event from reaching SetSelectionState before the list is built: an
    /// empty list passes the "all played" test and would open the completed screen.
    /// </summary>
    private bool _setUp;

    public override void Init()
    {
        if (Topic is not { } topic)
        {
            return;
        }

        if (Default("captions") is { } captions && AssetBundleResources.Load<TextAsset>(captions) is { } text)
        {
            CaptionsDataProvider.LoadCaptionsDataFromJson("en", text.Text);
        }

        // Only the exact text "true" turns ordered mode on; a missing key or "True" leaves it off.
        orderedMode = Default("ordered") == "true";
        if (Default("sequences") is { Length: > 0 } prefix)
        {
            sequencesPath = prefix;
        }

        var count = Default("num-segments");
        // NumberStyles.None takes digits only, so "3" passes while "-1", "+3" and " 3" are
        // refused. A refused count completes the topic instead of leaving the learner on an empty
        // screen.
        if (string.IsNullOrEmpty(count) || !int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var total))
        {
            Log.Error("Click Through Activity not set up correctly: " + topic.Id, this);
            Complete();
            return;
        }

        voiceOverOutroSequence = Default("voice-over-outro-sequence");
        BubbleUpEvent(new TreeEvent(this, EventType, "update-description"));
        segments = [];
        for (var i = 0; i < total; i++)
        {
            segments.Add(BuildSegment(topic, i));
        }

        // Set before the base call, so whatever that call sets off already finds the full list.
        _setUp = true;
        base.Init();
    }

    public override void PostInit()
    {
        // After a resumed playback, choosing the row here would overwrite its Playback state.
        if (!LoadedProgress)
        {
            SetSelectionState();
        }

        // The one call that asks the screen to reset its buttons; later updates pass false.
        SendSegments(true);
        StartRoutine(WaitAndFadeIn());
    }

    /// <summary>The completed screen once every segment has played (with the closing voice-over the first time), else the row with the next segment marked.</summary>
    public void SetSelectionState()
    {
        if (segments.TrueForAll(static s => s.Played))
        {
            // The flag that the closing voice-over has played is kept on the topic, so returning
            // to the completed screen does not play it again. The course manager's current topic
            // is preferred, with this activity's own as the fallback.
            var current = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic ?? Topic;
            if (current?.GetParameter(OutroPlayedKey) != "true")
            {
                LoadAndPlaySequence(voiceOverOutroSequence);
                current?.SetParameter(OutroPlayedKey, "true");
            }

            activityState = ActivityState.Completed;
            SetState("Completed");
        }
        else
        {
            SetState("Selection");
            activityState = ActivityState.Selection;
            // With segment 0 played and 1 and 2 open, 0 is cleared, 1 is marked and the loop stops
            // there.
            foreach (var segment in segments)
            {
                segment.IsNext = false;
                if (segment.Unlocked && !segment.Played)
                {
                    segment.IsNext = true;
                    break;
                }
            }
        }

        SendSegments(false);
    }

    /// <summary>Plays the segment's sequences as one composite; a segment with none that loads counts as played at once.</summary>
    public void StartPlayback(ClickThroughSegment segment)
    {
        DestroyCurrentSequence();
        activityState = ActivityState.Playback;
        // Set before anything loads, because OnPlaybackFinished works on this field and may be
        // called directly below when no sequence is found.
        currentSegment = segment;
        segment.Playing = true;
        SendSegments(false);
        // A path of "intro" and an entry "s1" load "intro/s1"; with an empty path the entry is
        // used as it stands.
        var prefix = sequencesPath.Length > 0 ? sequencesPath + "/" : string.Empty;
        var loaded = new List<ISequence?>();
        foreach (var entry in SequencePathList.Split(segment.SequenceId))
        {
            if (SequencePathList.Load(prefix + entry, this) is { } sequence)
            {
                loaded.Add(sequence);
            }
        }

        if (loaded.Count == 0)
        {
            OnPlaybackFinished();
            return;
        }

        var composite = CompositeSequence.GetCompositeSequence(loaded, CompositeName);
        Sequencer = composite;
        // Attached before Init and Play, so that even a very early end is reported.
        composite.AddToPlaybackFinished(OnPlaybackFinished);
        composite.Init();
        AddChild(composite);
        Play();
        // The screen changes two frames later, while activityState already says Playback.
        StartRoutine(WaitAndChangeState("Playback"));
    }

    /// <summary>Plays the segment from <paramref name="time"/> seconds in.</summary>
    public void StartPlayback(ClickThroughSegment segment, float time)
    {
        StartPlayback(segment);
        // The position can only be applied now, since the call above is what creates the
        // composite.
        if (Sequencer is { } sequence)
        {
            sequence.RunningTime = time;
        }
    }

    /// <summary>Marks the segment played, unlocks its successor and returns to the row (or the completed screen).</summary>
    public void OnPlaybackFinished()
    {
        DestroyCurrentSequence();
        // Must run while currentSegment still names the segment that ended, as the stored key is
        // made from it.
        SetUnlockedTime(1f);
        if (currentSegment is { } current)
        {
            // Has to come before SetSelectionState, which looks at Played and Unlocked to choose
            // the screen and the next segment.
            SetSegmentPlayed(current);
            current.Playing = false;
        }

        SetSelectionState();
        // Sent after the updated segment list, so a listener hears of the new row first and of the
        // completed segment second.
        BubbleUpEvent(new TreeEvent(this, EventType, SegmentCompleteAction) { ["segment"] = currentSegment });
    }

    public void SetSegmentPlayed(ClickThroughSegment segment)
    {
        segment.Played = true;
        // With three segments, finishing index 1 unlocks index 2, and finishing index 2 unlocks
        // nothing. A segment outside the list gives -1 and only has its flag set.
        var index = GetSegmentId(segment);
        if (index >= 0 && index < segments.Count - 1)
        {
            SetSegmentUnlocked(segments[index + 1]);
        }

        SetSegmentParameter(segment, "played", "true");
    }

    public void SetSegmentUnlocked(ClickThroughSegment segment)
    {
        segment.Unlocked = true;
        SetSegmentParameter(segment, "unlocked", "true");
    }

    /// <summary>Sets key + "-" + the segment's index on the topic; nothing for a segment not in the list.</summary>
    public void SetSegmentParameter(ClickThroughSegment segment, string key, string value)
    {
        var index = GetSegmentId(segment);
        if (index >= 0)
        {
            // For index 2, "played" becomes "played-2", the key BuildSegment reads when the topic
            // is opened again.
            Topic?.SetParameter(key + "-" + Invariant.Format(index), value);
        }
    }

    /// <summary>
    /// Gives -1 for null as well as for a segment not in the list; callers test for a negative
    /// index before using it as a position.
    /// </summary>
    public int GetSegmentId(ClickThroughSegment? segment) => segment is null ? -1 : segments.IndexOf(segment);

    /// <summary>Tells the screen the segments, in order.</summary>
    public void SendSegments(bool resetButtons) =>
        BubbleUpEvent(new TreeEvent(this, EventType, SetSegmentsAction) { ["segments"] = segments, ["reset-buttons"] = resetButtons });

    /// <summary>A sprite title when the segment's "title-type-" key, or when it is absent the shared "title-type", says "sprite".</summary>
    public ClickThroughSegment.TitleType GetTitleType(int i) =>
        (Default("title-type-" + Invariant.Format(i)) ?? Default("title-type")) == "sprite"
            ? ClickThroughSegment.TitleType.Sprite
            : ClickThroughSegment.TitleType.Text;

    /// <summary>Resumes a stored playback; any other or unreadable progress opens on the row.</summary>
    public override void LoadProgress()
    {
        var topic = Topic;
        // Every condition must hold to resume. StoreProgress writes empty strings when nothing is
        // playing; these do not parse, so the row opens. The digits-only parse also refuses "-1",
        // which leaves the upper bound as the only range check needed.
        if (topic?.GetParameter(TopicProgressKey) == nameof(ActivityState.Playback)
            && int.TryParse(topic.GetParameter(PlayIdKey), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && float.TryParse(topic.GetParameter(PlayTimeKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var time)
            && index < segments.Count)
        {
            StartPlayback(segments[index], time);
            return;
        }

        SetSelectionState();
    }

    public override void StoreProgress()
    {
        if (Topic is not { } topic)
        {
            return;
        }

        topic.SetParameter(TopicProgressKey, activityState.ToString());
        // The enum alone is not enough: without a segment and a sequencer there is no index or
        // position to store.
        var playing = activityState == ActivityState.Playback && currentSegment is not null && Sequencer is not null;
        // Emptied when nothing plays, so that an old position is not resumed later.
        topic.SetParameter(PlayIdKey, playing ? Invariant.Format(GetSegmentId(currentSegment)) : string.Empty);
        topic.SetParameter(PlayTimeKey, playing ? Invariant.Format(Sequencer!.RunningTime) : string.Empty);
    }

    /// <summary>1 for a completed topic, else the current segment's own unlocked fraction.</summary>
    public override float GetUnlockedTime()
    {
        if (Topic?.IsCompleted() == true)
        {
            return 1f;
        }

        if (currentSegment is null || Topic is not { } topic)
        {
            return 0f;
        }

        // A missing or unreadable value counts as 0, so nothing of the segment is unlocked yet.
        var saved = topic.GetParameter(LockKey(currentSegment));
        return float.TryParse(saved, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    public override void SetUnlockedTime(float t)
    {
        // The stored fraction only grows: with 0.6 saved, 0.4 is ignored and 1 is written. In a
        // completed topic the current value is already 1, so nothing up to 1 is written.
        if (currentSegment is not null && t > GetUnlockedTime())
        {
            Topic?.SetParameter(LockKey(currentSegment), Invariant.Format(t));
        }
    }

    public override void MandatoryVoiceOverStarted() => Log.Info("Mandatory VoiceOvers Not Yet Supported for Click-Through Activities", this);

    public override void MandatoryVoiceOverFinished() => Log.Info("Mandatory VoiceOvers Not Yet Supported for Click-Through Activities", this);

    /// <summary>
    /// Click-through and content-complete events are handled here and still passed on to the base
    /// class; a finished sequence is held back from it.
    /// </summary>
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == EventType)
        {
            HandleClickThroughEvent(e);
        }
        else if (e is { EventType: "topic", Action: "content-complete" })
        {
            CleanupVoiceOver();
            // Complete is handed to the fade as its callback and not called here.
            FadeToBlack(Complete);
        }
        else if (e is { EventType: ASequence.SequenceEventType, Action: ASequence.FinishedAction })
        {
            // A segment's end returns to the row; it never completes the topic.
            return false;
        }

        return base.HandleEvent(e);
    }

    /// <summary>In a debug course the key I toggles between the completed screen and the row.</summary>
    protected override void Tick()
    {
        base.Tick();
        if (CourseManagerHelper.GetCourseManager() is { } manager && manager.IsDebug() && QuorvelInput.GetKeyDown(KeyCode.I))
        {
            // Switches the screen state only; activityState and the segments' flags stay as they
            // are.
            SetState(manager.CurrentState?.Name == "Completed" ? "Selection" : "Completed");
        }
    }

    private void HandleClickThroughEvent(IEvent e)
    {
        switch (e.Action)
        {
            case PlaySegmentAction when e["segment"] is ClickThroughSegment segment:
                // An opening voice-over still under way is ended before the segment starts.
                if (!voiceOverFinished)
                {
                    FinishVoiceOver();
                }

                // True from the second pick on, even if the earlier segment has ended. Its Playing
                // flag is cleared before the new one's is set, which also works when the same
                // segment is picked again, and the screen goes to Playback without the two-frame
                // wait.
                if (currentSegment is { } previous)
                {
                    DestroyCurrentSequence();
                    previous.Playing = false;
                    SetState("Playback");
                }

                StartPlayback(segment);
                break;
            case TransitionStartAction:
                SetState("Transition");
                break;
            case TransitionEndAction:
                // The Playing flag decides where a transition leads: to the playback screen while
                // a segment runs, otherwise to the row or the completed screen.
                if (currentSegment is { Playing: true })
                {
                    SetState("Playback");
                }
                else if (_setUp)
                {
                    SetSelectionState();
                }

                break;
        }
    }

    /// <summary>
    /// Combines the topic's authored defaults, which give texts, sequences, icon and colours, with
    /// its stored parameters, which give the unlocked and played flags.
    /// </summary>
    private ClickThroughSegment BuildSegment(ICourseTopic topic, int i)
    {
        var n = Invariant.Format(i);
        var spriteType = Default("sprite-database-type") is { Length: > 0 } type ? type : ClickThroughSegment.ClickThroughTitle.SpriteDatabaseType;
        // The icon is null when no id is given, and also when the object found is not a Sprite.
        var icon = Default("sprite-" + n) is { Length: > 0 } spriteId ? PlinthObjectDatabase.GetObject(spriteType, spriteId) as Sprite : null;
        var colors = new ClickThroughSegment.ClickThroughTransitionColors(Colour("transition-in-color", n), Colour("transition-out-color", n));
        var after = Default("completed-desc-" + n) is { Length: > 0 } completed ? completed : null;
        // In ordered mode segment 2 opens only if "unlocked-2" was stored as "true"; segment 0 is
        // open regardless, or the learner could never start.
        var segment = new ClickThroughSegment(
            Default("title-" + n) ?? string.Empty, Default("desc-" + n) ?? string.Empty, Default("sequence-" + n) ?? string.Empty,
            colors, icon, after, GetTitleType(i))
        {
            Unlocked = i == 0 || topic.GetParameter("unlocked-" + n) == "true" || !orderedMode,
            Played = topic.GetParameter("played-" + n) == "true",
        };
        return segment;
    }

    /// <summary>
    /// For segment 1, "transition-in-color-1" wins; when it is missing or empty, the shared
    /// "transition-in-color" is used.
    /// </summary>
    private Color Colour(string key, string n) =>
        AConfigUIElement.ParseColor(Default(key + "-" + n) is { Length: > 0 } own ? own : Default(key));

    private string? Default(string key) => Topic?.GetDefaultParameter(key);

    /// <summary>
    /// One key per segment, such as "lock-2", so each keeps its own unlocked fraction.
    /// </summary>
    private string LockKey(ClickThroughSegment segment) => "lock-" + Invariant.Format(GetSegmentId(segment));

    private IEnumerator<Wait> WaitAndFadeIn() => ActivityFadeIn.WaitAndFadeIn(this);

    private IEnumerator<Wait> WaitAndChangeState(string state)
    {
        // Gives the screen two frames before the state changes.
        yield return Wait.Frames(2);
        SetState(state);
    }
}
