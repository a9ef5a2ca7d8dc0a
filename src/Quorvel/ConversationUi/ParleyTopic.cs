/*
 * Carries a conversation through the topic's life cycle. Init loads the project and captions, then
 * builds and starts the conversation. PostInit begins the intro or the behaviour menu unless
 * LoadProgress has already restored a place, so a restore has to run between the two.
 * StoreProgress writes mode, path and running time as course parameters; LoadProgress reads them
 * back, and clears them for a fresh start when the path is refused. Steps are announced as bubbled
 * events of one type, told apart by their action. A broken project or caption file stops Init with
 * an exception, whereas bad saved data is logged and replaced.
 */
using Quorvel.Content;
using Quorvel.Conversation;
using Quorvel.Conversation.Project;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Text;
using Quorvel.Platform.Scene;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// The runtime topic that plays one conversation inside a module: it builds the conversation from its project,
/// plays each turn as one composite sequence, offers the behaviour menu between turns, stores and restores its
/// place, and completes or fails the topic by the conversation's success.
/// </summary>
public partial class ParleyTopic : RuntimeCourseTopic, IConversationTopic
{
    /// <summary>Type of every conversation event.</summary>
    public const string EventType = "conversation";

    /// <summary>
    /// Stored under TopicProgressKey when a sequence existed at saving time. LoadProgress replays
    /// that sequence for this value and treats any other value as a finished turn.
    /// </summary>
    public const string ProgressRunningTime = "running-time";
    public const string ProgressBehaviorSelection = "behavior-selection";
    public const string ConversationProgressKey = "conversation-progress";
    public const string TimeProgressKey = "conversation-time-progress";
    /// <summary>
    /// Followed by NodeKey, so the intro's unlocked time is kept under "locked-scrubber-intro".
    /// </summary>
    public const string LockedScrubberPrefix = "locked-scrubber-";
    /// <summary>
    /// Marks a stored path whose outro had begun; LoadProgress cuts it off again before the path
    /// reaches the conversation.
    /// </summary>
    public const string OutroSuffix = ",outro";
    public const string StateEmpty = "Empty";
    public const string StatePlayback = "Playback";
    public const string StateBehavior = "Behavior";
    public const string StateThought = "Thought";

    /// <summary>On mobile devices, open the behaviour menu by itself after each turn (scene setting).</summary>
    public bool autoShowMobileBehaviorMenu;

    /// <summary>Pause the characters' idles while a thought plays.</summary>
    public bool resumeIdleAfterThought = true;

    /// <summary>
    /// Internal caption strings by asset name, refilled by LoadCaptions.
    /// </summary>
    private readonly Dictionary<string, string> _storedCaptions = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys already warned about, so that a value read repeatedly does not flood the log.
    /// </summary>
    private readonly HashSet<string> _reportedUnreadable = new(StringComparer.Ordinal);
    private MarigoldSceneHelper? _sceneHelper;
    private RuntimeConversation? _conversation;
    private ConversationProject? _project;
    private List<string> _sequencePaths = [];
    private bool _playedOutro;
    private bool _canReplayIntro;
    private bool _playingIntro;
    private bool _isUndoing;
    private bool _isResuming;
    /// <summary>
    /// Set once a stored path has been accepted; PostInit then leaves the intro and the first menu
    /// alone.
    /// </summary>
    private bool _restored;
    private string? _storedStateName;

    /// <summary>The running conversation; none before set-up.</summary>
    public RuntimeConversation? Conversation => _conversation;

    public MarigoldSceneHelper? SceneHelper => _sceneHelper;

    /// <summary>Folders in which the conversation's cutscenes are looked up, in order.</summary>
    public IReadOnlyList<string> SequencePaths => _sequencePaths;

    public bool PlayedOutro => _playedOutro;

    /// <summary>The node whose playback is current: "intro", "outro", the last choice, or none before it.</summary>
    public string? NodeKey =>
        _playingIntro ? "intro" : _playedOutro ? "outro" : _conversation?.GetSelectedPath() is { Count: > 0 } path ? path[^1] : null;

    /// <summary>
    /// For code that cannot work without a topic: it fails with a clear message instead of a null
    /// reference.
    /// </summary>
    private ICourseTopic CourseTopic => Topic ?? throw new InvalidOperationException("Topic has not been initialized");

    public override void Init()
    {
        // This exit skips base.Init and leaves project, scene helper and conversation null, which
        // is why several members below tolerate a null conversation.
        if (PlayOnlyInDebug())
        {
            CompleteWithWait(0f);
            return;
        }

        var topic = CourseTopic;
        // StoreProgress writes a non-empty mode on each call, so an empty value means nothing was
        // saved or a refused path was cleared.
        if (!string.IsNullOrEmpty(topic.GetParameter(TopicProgressKey)))
        {
            LoadedProgress = true;
        }

        SetState(StateEmpty);
        _sceneHelper = new MarigoldSceneHelper(this);
        var narrative = topic.GetDefaultParameter("narrative");
        _canReplayIntro = topic.GetDefaultParameter("can-replay-intro") == "true";
        // "a, b" gives "a" and "b". A missing parameter gives a list with one empty entry, not an
        // empty list.
        _sequencePaths = [.. (topic.GetDefaultParameter("sequence-path") ?? string.Empty).Split(',').Select(p => p.Trim())];
        _project = LoadProject(topic, narrative);
        if (CourseManagerHelper.GetCourseManager()?.GetLocaleForElement(topic) is { Length: > 0 } locale)
        {
            _project.SetLocale(locale);
        }

        // LoadProject throws for a null or empty folder, so narrative has a value from here on.
        LoadCaptions(topic, narrative!);
        BuildConversation(LoadedProgress);
        base.Init();
    }

    public override void PostInit()
    {
        BubbleUpEvent(new TreeEvent(this, EventType, "path-set") { ["path"] = _sequencePaths, ["locale"] = Locale });
        // Started before the check for restored progress, so a resumed topic fades in as well.
        StartRoutine(FadeInAfterTwoFrames());
        if (_restored)
        {
            return;
        }

        BubbleUpEvent(new TreeEvent(this, EventType, "conversation-started-from-beginning") { ["conversation"] = _conversation });
        // Without an intro no sequence comes first, so environment and characters are set here
        // before the menu opens.
        if (_conversation!.GetIntroEventQueue() is not null)
        {
            StartPlayback();
            return;
        }

        _sceneHelper!.SetEnvironment();
        _sceneHelper.SetCharacters();
        StartBehaviorSelection();
    }

    /// <summary>
    /// Runs inside BuildConversation, so "conversation-started" goes out during Init and once more
    /// when LoadProgress has to rebuild. Listeners should replace the conversation they hold rather
    /// than keep the first.
    /// </summary>
    public virtual void StartConversation()
    {
        _conversation!.Start();
        BubbleUpEvent(new TreeEvent(this, EventType, "conversation-started")
        {
            ["conversation"] = _conversation,
            ["scene-helper"] = _sceneHelper,
            ["topic"] = Topic,
        });
    }

    public virtual void PlayOutro() => StartPlayback(_conversation!.GetOutroEventQueue());

    /// <summary>Whether "conversation-completed" goes out: always after a success, after a failure unless switched off.</summary>
    public virtual bool CheckSendCompletionData() =>
        _conversation!.Success || CourseTopic.GetParameter("send-completion-on-fail", true) != "false";

    public List<Variable> GetConversationVariables() => _conversation?.GetVariables() ?? [];

    public Variable? GetConversationVariable(string? variableID) => _conversation?.GetVariable(variableID);

    /// <summary>
    /// A missing conversation gives a null turn number, which compares as false, just as turn 0
    /// does.
    /// </summary>
    public bool CanReplay() => _conversation?.TurnNumber > 0;

    /// <summary>
    /// Saves mode, path and time together. With a sequence, the mode is "running-time" and the time
    /// is filled; without one, the mode is "behavior-selection" and the time is empty. A path P
    /// whose outro has begun is stored as "P,outro".
    /// </summary>
    public override void StoreProgress()
    {
        var topic = CourseTopic;
        var running = Sequencer is { } sequence;
        var time = running ? Invariant.FormatTime(Sequencer!.RunningTime) : string.Empty;
        var path = (_conversation?.GetSelectedPathString() ?? string.Empty) + (_playedOutro ? OutroSuffix : string.Empty);
        topic.SetParameter(TopicProgressKey, running ? ProgressRunningTime : ProgressBehaviorSelection);
        topic.SetParameter(ConversationProgressKey, path);
        topic.SetParameter(TimeProgressKey, time);
    }

    /// <summary>
    /// Needs the conversation built by Init. Any sequence is destroyed first, then the path is
    /// replayed, and the mode decides between ending the turn at once and restarting its sequence
    /// at the saved time.
    /// </summary>
    public override void LoadProgress()
    {
        _isResuming = true;
        DestroyCurrentSequence();
        var topic = CourseTopic;
        var progress = topic.GetParameter(TopicProgressKey);
        var path = topic.GetParameter(ConversationProgressKey) ?? string.Empty;
        var time = topic.GetParameter(TimeProgressKey);
        if (path.EndsWith(OutroSuffix, StringComparison.Ordinal))
        {
            _playedOutro = true;
            path = path[..^OutroSuffix.Length];
        }

        try
        {
            _conversation!.SelectPath(path);
        }
        catch (ArgumentException refused)
        {
            // Saved progress of an older version of the project: the learner starts again rather than not at all.
            Log.Warning("Topic " + topic.Id + ": the stored path no longer fits the conversation (" + refused.Message
                + "); it starts from the beginning", this);
            // Emptying the mode also makes the next Init treat the topic as new.
            topic.SetParameter(TopicProgressKey, string.Empty);
            topic.SetParameter(ConversationProgressKey, string.Empty);
            topic.SetParameter(TimeProgressKey, string.Empty);
            _playedOutro = false;
            _isResuming = false;
            LoadedProgress = false;
            // A new conversation replaces the one that refused the path, so no choice from a
            // partial replay survives. _restored stays false, which lets PostInit start from the
            // beginning.
            BuildConversation(false);
            return;
        }

        _restored = true;
        if (progress != ProgressRunningTime)
        {
            OnPlaybackFinished();
            return;
        }

        RestoreStagingOfLastMenu();
        if (_playedOutro)
        {
            PlayOutro();
        }
        else
        {
            StartPlayback();
        }

        // The time can be set only on an existing sequence, so playback must have created one by
        // now.
        if (Sequencer is not { } sequence)
        {
            Log.Error("Loaded progress, but no sequence", this);
            return;
        }

        // A missing or unreadable time becomes 0.
        sequence.RunningTime = ReadSavedNumber(TimeProgressKey, time);
    }

    /// <summary>
    /// A completed topic reports 1. Otherwise the value is kept per node and needs
    /// "store-unlocked-time" to be "true"; without that setting or a current node it is 0.
    /// </summary>
    public override float GetUnlockedTime()
    {
        var topic = CourseTopic;
        if (topic.IsCompleted())
        {
            return 1f;
        }

        if (topic.GetDefaultParameter("store-unlocked-time") != "true" || NodeKey is not { } key)
        {
            return 0f;
        }

        return ReadSavedNumber(LockedScrubberPrefix + key, topic.GetParameter(LockedScrubberPrefix + key));
    }

    /// <summary>
    /// The stored time can only grow: with 0.4 saved, 0.3 is ignored and 0.6 is written. A
    /// completed topic already reports 1, so nothing up to 1 is written for it.
    /// </summary>
    public override void SetUnlockedTime(float t)
    {
        if (CourseTopic.GetDefaultParameter("store-unlocked-time") == "true" && NodeKey is { } key && t > GetUnlockedTime())
        {
            CourseTopic.SetParameter(LockedScrubberPrefix + key, Invariant.Format(t));
        }
    }

    public override void Cleanup()
    {
        DestroyCurrentSequence();
        _sceneHelper?.StopIdle();
        SetState(StateEmpty);
        base.Cleanup();
    }

    public override void StoreCurrentState()
    {
        _storedStateName = CourseManagerHelper.GetCourseManager()?.CurrentState?.Name;
        base.StoreCurrentState();
    }

    /// <summary>
    /// The behaviour menu is opened anew through its own start method; any other stored state, or
    /// none, is left to the base class.
    /// </summary>
    public override void RestorePreviousState()
    {
        if (_storedStateName == StateBehavior)
        {
            StartBehaviorSelection();
            return;
        }

        base.RestorePreviousState();
    }

    protected override void Tick()
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager && manager.IsDebug() && manager.InputEnabled
            && QuorvelInput.GetKeyDown(KeyCode.I) && Sequencer is not null)
        {
            OnPlaybackFinished();
        }

        base.Tick();
    }

    private string? Locale => CourseManagerHelper.GetCourseManager()?.GetLocaleForElement(Topic);

    /// <summary>
    /// Gives a project or throws InvalidDataException naming topic and folder. The listed exception
    /// types are wrapped with their cause kept; others pass through unchanged.
    /// </summary>
    private static ConversationProject LoadProject(ICourseTopic topic, string? narrative)
    {
        ConversationProject? project;
        try
        {
            project = string.IsNullOrEmpty(narrative) ? null : ConversationFactory.GetProjectFromResources(narrative);
        }
        catch (Exception broken) when (broken is ConversationException or ArgumentException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("Topic " + topic.Id + ": Couldn't load conversation: " + narrative + ": " + broken.Message, broken);
        }

        return project ?? throw new InvalidDataException("Topic " + topic.Id + ": Couldn't load conversation: " + narrative);
    }

    /// <summary>Builds the conversation, applies the external variables, announces it and starts it.</summary>
    private void BuildConversation(bool resuming)
    {
        _conversation = new RuntimeConversation(_project!);
        // External values go in before the events below, so listeners receive variables that
        // already carry them, and before the conversation starts.
        new ConversationVariableHelper(_conversation, Topic, false, resuming).InitializeExternalVariables();
        foreach (var variable in _conversation.GetVariables())
        {
            BubbleUpEvent(new TreeEvent(this, EventType, "variable-initialize") { ["variable"] = variable });
        }

        StartConversation();
        BubbleUpEvent(new TreeEvent(this, EventType, "updated"));
    }

    private void LoadCaptions(ICourseTopic topic, string narrative)
    {
        _storedCaptions.Clear();
        // One unparsable file fails the whole topic. Files without captions get no entry, and a
        // repeated asset name overwrites the earlier one.
        foreach (var asset in AssetBundleResources.LoadAll<TextAsset>(narrative + "/Captions"))
        {
            string captions;
            try
            {
                captions = new CaptionElement(asset.Text).GetInternalCaptionString();
            }
            catch (ArgumentException broken)
            {
                throw new InvalidDataException("Topic " + topic.Id + ": caption file " + narrative + "/Captions/" + asset.Name
                    + " does not parse: " + broken.Message, broken);
            }

            if (!string.IsNullOrEmpty(captions))
            {
                _storedCaptions[asset.Name] = captions;
            }
        }
    }

    /// <summary>A saved number (it may come from another device): unreadable text is reported once per key and counts as 0.</summary>
    private float ReadSavedNumber(string key, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        // NaN and infinity parse as floats but are refused: with NaN as the unlocked time, every
        // comparison in SetUnlockedTime would be false and no progress could be saved.
        if (Invariant.TryParseFloat(text, out var value) && float.IsFinite(value))
        {
            return value;
        }

        if (_reportedUnreadable.Add(key))
        {
            Log.Warning("Topic " + Topic?.Id + ": \"" + key + "\" is not a number: \"" + text + "\"; 0 is used instead", this);
        }

        return 0f;
    }

    private IEnumerator<Wait> FadeInAfterTwoFrames()
    {
        yield return Wait.Frames(2);
        CourseManagerHelper.GetCourseManager()?.FadeFromBlack();
    }

    /// <summary>Writes the variables back, announces the completion when allowed, then completes or fails the topic.</summary>
    private void CompleteConversation()
    {
        // Written first, so that whoever reacts to the event or to the topic's end finds the final
        // values.
        new ConversationVariableHelper(_conversation!, Topic, false, LoadedProgress).WriteExternalVariables();
        if (CheckSendCompletionData())
        {
            BubbleUpEvent(new TreeEvent(null, EventType, "conversation-completed") { ["conversation"] = _conversation, ["topic"] = this });
        }

        if (_conversation!.Success)
        {
            Complete();
        }
        else
        {
            Fail();
        }
    }

    /// <summary>
    /// Fails without writing variables back or sending "conversation-completed"; the path is kept
    /// under "last-completed-path" if the topic asks for it.
    /// </summary>
    private void ManualFail()
    {
        if (CourseTopic.GetDefaultParameter("save-path-on-fail") == "true")
        {
            CourseTopic.SetParameter("last-completed-path", _conversation?.GetSelectedPathString());
        }

        Fail();
    }
}
