/*
 * Drives a conversation from turn to turn. StartPlayback joins a turn's node events into one
 * composite sequence, and its end calls OnPlaybackFinished, which announces the turn's results,
 * resets the staging and goes on to the outro, the completion or the behaviour menu. Selecting a
 * behaviour advances the conversation and starts playback again, while undo and replay re-enter
 * the same loop at its end and its start. _conversation and _sceneHelper must be set before a turn
 * ends, and _isUndoing and _isResuming hold back coaching feedback for a turn that is shown again.
 */
using System.Numerics;
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using DialogueEvent = Quorvel.Conversation.Events.DialogueEvent;

namespace Quorvel.ConversationUi;

/// <summary>The turn loop: playback of a turn, its end, the behaviour menu, selection, undo and replay.</summary>
public partial class ParleyTopic
{
    private const string CompositeName = "Conversation Composite";
    /// <summary>The prefix of node ids, kept in stored paths and removed in menu items.</summary>
    public const string NodePrefix = "node_";

    /// <summary>Plays the intro while no turn has been taken, else the current turn.</summary>
    public virtual void StartPlayback()
    {
        // Turn 0 is the time before the first selection. An intro queue of null is allowed: it
        // gives an empty playback, which finishes at once and leads on to the menu.
        if (_conversation!.TurnNumber <= 0)
        {
            _playingIntro = true;
            StartPlayback(_conversation.GetIntroEventQueue());
        }
        else
        {
            _playingIntro = false;
            StartPlayback(_conversation.GetEventQueue());
        }
    }

    /// <summary>Plays the node events as one turn: cutscenes and code steps in one composite sequence.</summary>
    public virtual void StartPlayback(List<NodeEvent>? events)
    {
        SetState(StatePlayback);
        Bubble("playback-started");
        SendNodePath();
        _sceneHelper?.StopIdle();
        // Captions are collected from all events, including those that add no member to the
        // sequence.
        var captions = new Dictionary<string, string>(StringComparer.Ordinal);
        var members = new List<ISequence?>();
        var inserts = new ParleySequenceInsertFactory();
        foreach (var nodeEvent in events ?? [])
        {
            AddCaption(captions, nodeEvent);
            if (nodeEvent is CutsceneEvent cutscene)
            {
                // The prefix is taken off because GetSequence tries the id both with and without
                // it.
                if (GetSequence(cutscene.CutsceneId.Replace(NodePrefix, string.Empty, StringComparison.Ordinal)) is { } template)
                {
                    members.Add(SceneObject.Instantiate(template));
                    // The flag applies to the inserts created after this cutscene, until the next
                    // cutscene event sets it anew; the order of the events therefore matters.
                    inserts.AllowDialogue = false;
                }
                else
                {
                    inserts.AllowDialogue = true;
                }

                continue;
            }

            if (inserts.CreateInsert(nodeEvent) is { } insert)
            {
                members.Add(insert);
            }
        }

        // A turn with nothing to play still has to reach its end state and the menu, so the finish
        // is called directly, with no sequence left to clean up.
        if (members.Count == 0)
        {
            Sequencer = null;
            OnPlaybackFinished();
            return;
        }

        CaptionsDataProvider.SetCaptions(captions);
        var composite = CompositeSequence.GetCompositeSequence(members, CompositeName);
        Sequencer = composite;
        // The callback is attached before Init and Play, so that even a sequence which ends
        // immediately leads to OnPlaybackFinished.
        composite.AddToPlaybackFinished(OnPlaybackFinished);
        composite.Init();
        Play();
    }

    /// <summary>Starts the behaviour-menu routine; the menu opens three frames later.</summary>
    public virtual void StartBehaviorSelection() => StartRoutine(BehaviorMenu());

    public virtual void SendNodePath()
    {
        BubbleUpEvent(new TreeEvent(this, EventType, "node-path")
        {
            ["path"] = JoinWithoutPrefix(_conversation!.GetSelectedPath()),
            ["debug-path"] = JoinWithoutPrefix(_conversation.GetDebugPath()),
        });
    }

    public virtual void SetUndoButton() => SendOptional("Undo", _conversation!.CanUndo);

    /// <summary>
    /// Replay is offered once a turn has been taken; before that it needs both an intro and
    /// _canReplayIntro.
    /// </summary>
    public virtual void SetReplayButton() =>
        SendOptional("Replay", _conversation!.TurnNumber > 0 || (_conversation.GetIntroEventQueue() is not null && _canReplayIntro));

    public virtual void HandleUndo(bool force)
    {
        // Force overrides CanUndo alone: an undo already under way or a conversation still at its
        // intro refuses the request either way.
        if (_isUndoing || _conversation!.TurnNumber <= 0 || (!_conversation.CanUndo && !force))
        {
            return;
        }

        // Blocks a second undo while the animation runs. OnPlaybackFinished, the menu routine or
        // an undo-cancelled event clears it.
        _isUndoing = true;
        TreeRoot.SendEvent(new TreeEvent(this, UIStateElement.UiEventType, "close-all-menus") { ["CloseMainMenuPanel"] = "false" });
        var request = new TreeEvent(this, EventType, "animate-undo")
        {
            ["startcallback"] = (Action)OnStartingUndo,
            ["callback"] = (Action)OnEndingUndo,
        };
        BubbleUpEvent(request);
        Bubble("behavior-ended");
        // Whoever handles the request takes over the timing and calls the two callbacks around its
        // animation. With no handler the undo is carried out here at once, otherwise it would
        // never complete.
        if (!request.Handled)
        {
            OnEndingUndo();
        }
    }

    public virtual void OnStartingUndo() => SetState(StateEmpty);

    public virtual void OnEndingUndo()
    {
        // Announced before Undo, while the behaviour being taken back is still the last selected
        // one.
        if (_conversation!.GetLastSelectedBehavior() is { } last)
        {
            BubbleUpEvent(new TreeEvent(this, EventType, "undo-performed")
            {
                ["conversation"] = _conversation,
                ["last-selected-id"] = last.Id.Replace(NodePrefix, string.Empty, StringComparison.Ordinal),
            });
        }

        _conversation.Undo();
        // Runs the end of the turn that is now current without playing it, so listeners get its
        // variables, texts and idles again and the menu reopens.
        OnPlaybackFinished();
        TreeRoot.SendEvent(new TreeEvent(this, UIStateElement.UiEventType, "disable-tip-boxes"));
    }

    public virtual void HandleReplay()
    {
        if (_conversation!.TurnNumber <= 0 && _conversation.GetIntroEventQueue() is null)
        {
            return;
        }

        // Same exchange as in HandleUndo: a handler runs the callbacks, or the replay starts
        // directly. Nothing is selected or undone, so StartPlayback plays the current turn's
        // events once more.
        var request = new TreeEvent(this, EventType, "animate-replay")
        {
            ["startcallback"] = (Action)OnStartingReplay,
            ["callback"] = (Action)OnEndingReplay,
        };
        BubbleUpEvent(request);
        if (!request.Handled)
        {
            OnEndingReplay();
        }
    }

    public virtual void OnStartingReplay() => SetState(StateEmpty);

    public virtual void OnEndingReplay() => StartPlayback();

    /// <summary>Selects each id in order; only the last one plays back.</summary>
    public virtual void SelectBehaviors(IEnumerable<string> ids)
    {
        // The ids are copied to a list so that the last one can be recognised. Each is looked up
        // against the menu left by the selection before it, so their order must follow the path
        // through the conversation.
        var list = ids.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            SelectBehaviorWithId(list[i], i == list.Count - 1);
        }
    }

    public virtual void SelectBehaviorWithId(string? id, bool playback)
    {
        // Ids are compared in full, prefix included. One that is not on offer is logged and leaves
        // the conversation where it was.
        var behavior = _conversation!.GetBehaviorSelection().SelectMany(t => t.Behaviors).FirstOrDefault(b => b.Id == id);
        if (behavior is null)
        {
            Log.Error("TRIED TO SELECT A BEHAVIOR THAT IS NOT CURRENTLY AVAILABLE: " + id, this);
            return;
        }

        SelectBehaviorInternal(behavior, playback);
    }

    public virtual void SelectBehavior(BehaviorWrapper? wrapper)
    {
        // The menu's wrapper carries the behaviour itself, put there by Wrap, so no lookup by id
        // is needed.
        if (wrapper?.Behavior is not Behavior behavior)
        {
            Log.Error("NULL BEHAVIOR WRAPPER SENT", this);
            return;
        }

        SelectBehaviorInternal(behavior, true);
    }

    public virtual void SelectBehaviorInternal(Behavior behavior, bool playback)
    {
        // Must be read out before Select, which moves the conversation on; ToList matters because
        // a deferred query would run later and list the next menu's behaviours.
        var offered = _conversation!.GetBehaviorSelection().SelectMany(t => t.Behaviors).Select(b => b.Id).ToList();
        behavior.Select();
        BubbleUpEvent(new TreeEvent(this, EventType, "behavior-selected")
        {
            ["conversation"] = _conversation,
            ["id"] = behavior.Id,
            ["previous-offered"] = offered,
        });
        // The course parameters are written at the selection itself, even without playback;
        // CompleteConversation follows only when the final playback has ended.
        if (_conversation.Completed)
        {
            CourseTopic.SetParameter("conversation-completed", "true");
            CourseTopic.SetParameter("last-completed-path", _conversation.GetSelectedPathString());
        }

        // Without playback the turn is taken silently, which lets SelectBehaviors pass through
        // earlier turns without showing them.
        if (playback)
        {
            Bubble("behavior-ended");
            StartPlayback();
        }
    }

    /// <summary>Takes the current sequence out of the tree, silences and cleans it up.</summary>
    public virtual void DestroyCurrentSequence()
    {
        if (Sequencer is not ASequence sequence)
        {
            return;
        }

        Sequencer = null;
        // Events are switched off before the clean-up, so that it does not report through them
        // while the sequence is being taken down.
        sequence.DisableEvents = true;
        sequence.CleanUp();
    }

    /// <summary>The cutscene template of a node: each sequence folder with and without locale, with and without "node_".</summary>
    public ASequence? GetSequence(string id)
    {
        var locale = Locale ?? string.Empty;

        // In order, each path made only when those before it found nothing: a played turn mostly finds its cutscene
        // among the first, and the full list is wanted only to say what was tried.
        foreach (var path in _sequencePaths)
        {
            for (var variant = 0; variant < SequencePathVariants; variant++)
            {
                var candidate = SequencePathVariant(path, id, locale, variant);
                // The preloader is asked first, when there is one, and the loader is used for a
                // path it does not have.
                if ((SequencePreloader.Instance?.GetSequence(candidate) ?? SequenceLoader.GetNode(candidate)) is { } found)
                {
                    return found;
                }
            }
        }

        var tried = new List<string>();
        foreach (var path in _sequencePaths)
        {
            for (var variant = 0; variant < SequencePathVariants; variant++)
            {
                tried.Add(SequencePathVariant(path, id, locale, variant));
            }
        }

        Log.Info("Could not load conversation sequence " + id + ", tried paths: " + string.Join(",", tried), this);
        return null;
    }

    /// <summary>
    /// Two choices of locale times two of prefix. It must match the cases that SequencePathVariant
    /// tells apart: variants 0 and 1 are localised, and the even ones carry the prefix.
    /// </summary>
    private const int SequencePathVariants = 4;

    // Localised first, each with and then without "node_".
    private static string SequencePathVariant(string? path, string id, string locale, int variant) =>
        GetSequencePath(path, id, locale, localized: variant < 2, useNode: variant % 2 == 0);

    /// <summary>
    /// For path "p", id "12" and locale "en", the four variants give "p/en/node_12", "p/en/12",
    /// "p/node_12" and "p/12". An empty path leaves out the leading folder and its slash.
    /// </summary>
    public static string GetSequencePath(string? path, string id, string? locale, bool localized, bool useNode)
    {
        var result = (useNode ? NodePrefix : string.Empty) + id;
        if (localized)
        {
            result = locale + "/" + result;
        }

        return string.IsNullOrEmpty(path) ? result : path + "/" + result;
    }

    /// <summary>
    /// Null means no stored caption, on which AddCaption falls back to the text of the event.
    /// </summary>
    public string? GetCaption(string? name) => name is not null && _storedCaptions.TryGetValue(name, out var caption) ? caption : null;

    public override bool HandleEvent(IEvent e)
    {
        // Finish events of sequences stop here and do not reach the base class; the turn's end
        // comes from the callback on the composite instead.
        if (e.EventType == ASequence.SequenceEventType && e.Action == ASequence.FinishedAction)
        {
            return false;
        }

        // Conversation events that arrive before a conversation is set are passed to the base
        // class without being acted on.
        if (e.EventType == EventType && _conversation is not null)
        {
            HandleConversationEvent(e);
        }

        return base.HandleEvent(e);
    }

    /// <summary>The end of a playback: the turn's end state goes out, then the outro, the completion or the menu follows.</summary>
    private void OnPlaybackFinished()
    {
        var conversation = _conversation!;
        Bubble("playback-ended");
        // Read again from the conversation instead of being handed over by the playback, because
        // an undo arrives here without having played anything.
        var events = conversation.TurnNumber <= 0 ? conversation.GetIntroEventQueue() : conversation.GetEventQueue();
        DestroyCurrentSequence();
        ResetStaging();

        if (events is not null)
        {
            // Variable changes are sent for real turns and not for the intro, whereas texts,
            // generic events and thoughts go out for both.
            if (conversation.TurnNumber > 0)
            {
                SendEach<VariableChangeEvent>(events, "variable-change-set");
            }

            SendEach<VariableTextEvent>(events, "variable-text-set");
            SendEach<GenericEvent>(events, "generic-set");
            // A turn without a thought sends one empty thought-set, so that listeners learn there
            // is none and need not keep the previous turn's.
            if (SendEach<ThoughtEvent>(events, "thought-set") == 0)
            {
                BubbleUpEvent(new TreeEvent(this, EventType, "thought-set") { ["event"] = null });
            }
        }

        // Coaching feedback belongs to a turn that has just been played; when the turn is reached
        // by undo or resume it is left out. The flags are cleared right after this test, so the
        // next turn gives feedback again.
        if (!_isUndoing && !_isResuming && events is not null)
        {
            SendEach<CoachEvent>(events, "feedback-set");
        }

        _isUndoing = false;
        _isResuming = false;
        if (events is not null)
        {
            SendEach<IdleEvent>(events, "idle-set");
        }

        BubbleUpEvent(new TreeEvent(this, EventType, "current-behavior") { ["behavior"] = conversation.GetLastSelectedBehavior() });
        SendNodePath();
        Bubble("updated");
        BubbleUpEvent(new TreeEvent(this, EventType, "transcript-parley") { ["transcript"] = conversation.GetTranscript() });
        if (conversation.GetOutroEventQueue() is not null && !_playedOutro)
        {
            _playingIntro = false;
            // Marked before the outro starts, so that coming through here again goes on to the
            // completion or the menu instead of playing it twice.
            _playedOutro = true;
            PlayOutro();
            return;
        }

        // Tested after the outro, which therefore gets its chance to play before the conversation
        // completes.
        if (conversation.Completed)
        {
            CompleteConversation();
            return;
        }

        // Laid over the defaults that ResetStaging restored above, so shots and idle sets from
        // earlier turns do not add up.
        if (events is not null)
        {
            ApplyTurnStaging(events);
        }

        PlaceStaging();
        StartBehaviorSelection();
    }

    /// <summary>
    /// For a turn (or the outro) restored mid-way: the staging it played in, which the end of the turn before left for
    /// the menu; the outro follows the end of the last turn, which reset the ids but placed nothing.
    /// </summary>
    private void RestoreStagingOfLastMenu()
    {
        var conversation = _conversation!;
        if (conversation.TurnNumber <= 0)
        {
            // The intro plays in the staging of set-up, as at a fresh start.
            return;
        }

        // The menu before turn 3 was left by turn 2, hence transcript entry 2. For turn 1 the
        // entry would be 0, and the intro's events are used instead.
        var before = conversation.TurnNumber - 1;
        var events = before > 0 ? conversation.GetTranscript()[before] : conversation.GetIntroEventQueue();
        if (events is null)
        {
            // The first menu of a conversation without intro shows the staging of set-up.
            _sceneHelper!.SetEnvironment();
            _sceneHelper.SetCharacters();
        }
        else
        {
            // The same three steps, in the same order, by which OnPlaybackFinished prepares the
            // scene for a menu.
            ResetStaging();
            ApplyTurnStaging(events);
            PlaceStaging();
        }

        if (_playedOutro)
        {
            ResetStaging();
        }
    }

    /// <summary>Idles, ids and models back to their defaults, then the conversation's behaviour shot.</summary>
    private void ResetStaging()
    {
        var scene = _sceneHelper!;
        scene.ResetIdles();
        scene.ResetSceneIds();
        scene.ResetPlayerModel();
        scene.ResetNonplayerModels();
        // Applied after the resets, which would otherwise wipe it out. The scene is not placed
        // here; that is left to PlaceStaging.
        if (_conversation!.BehaviorShot is { } menuShot)
        {
            scene.ApplyShot(menuShot);
        }
    }

    /// <summary>The turn's behaviour shots (a later one overrides an earlier one), then its characters' idle sets.</summary>
    private void ApplyTurnStaging(List<NodeEvent> events)
    {
        var scene = _sceneHelper!;
        foreach (var shotEvent in events.OfType<BehaviorShotEvent>())
        {
            if (shotEvent.Shot is { } shot)
            {
                scene.ApplyShot(shot);
            }
        }

        foreach (var idle in events.OfType<IdleEvent>())
        {
            // An idle event that names no character has no one to apply to and is skipped.
            if (idle.Character is not { } character)
            {
                continue;
            }

            if (character.Npc)
            {
                scene.SetIdleSet(character.NpcId, idle.AnimationSet);
            }
            else
            {
                scene.SetPlayerIdleSet(idle.AnimationSet);
            }
        }
    }

    private void PlaceStaging()
    {
        var scene = _sceneHelper!;
        scene.UpdateScene();
        scene.SetEnvironment();
        scene.SetCharacters();
    }

    private IEnumerator<Wait> BehaviorMenu()
    {
        // The conversation is read after the wait, so the menu shows its state at opening and not
        // at the time of the request.
        yield return Wait.Frames(3);
        var conversation = _conversation!;

        // A line's caption ends with its turn: the menu is the only prompt while it is open.
        CaptionsManager.SetCaption(null);
        SetState(StateBehavior);
        Bubble("behavior-started");
        SetUndoButton();
        SetReplayButton();
        // Channels from 0 to 255 become fractions, so 51 gives 0.2; the colour is fully opaque and
        // shared by all tactics.
        var color = new Vector4(conversation.DefaultTacticColorR / 255f, conversation.DefaultTacticColorG / 255f,
            conversation.DefaultTacticColorB / 255f, 1f);
        var tactics = new List<TacticWrapper>();
        var behaviors = new List<KeyValuePair<string?, List<BehaviorWrapper>>>();
        foreach (var tactic in conversation.GetBehaviorSelection())
        {
            // Made into a list once, so that the tactic and the behaviors entry share the same
            // wrapper objects. Pairs are used for the latter because tactic names may be null or
            // repeated, which a dictionary would not accept.
            var wrappers = tactic.Behaviors.Select(b => Wrap(conversation, b)).ToList();
            behaviors.Add(new(tactic.Name, wrappers));
            tactics.Add(new TacticWrapper(tactic.Name, tactic.Metadata, tactic, wrappers, color));
        }

        // Without a course manager the device counts as not mobile and the menu is shown. On
        // mobile, with automatic showing off, the menu data is still sent but a button is enabled
        // to open it.
        var show = CourseManagerHelper.GetCourseManager()?.IsMobile() != true || autoShowMobileBehaviorMenu;
        BubbleUpEvent(new TreeEvent(this, EventType, "behavior-menu") { ["tactics"] = tactics, ["behaviors"] = behaviors, ["show"] = show });
        if (!show)
        {
            Bubble("behavior-button-enable");
        }

        // Rebuilt here because a menu reached by undo had no playback of its own, and the provider
        // would still hold the captions of the turn taken back.
        var captions = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var nodeEvent in conversation.GetEventQueue() ?? conversation.GetIntroEventQueue() ?? [])
        {
            AddCaption(captions, nodeEvent);
        }

        CaptionsDataProvider.SetCaptions(captions);
        // Cleared here as well as at the turn's end, since the end of a thought opens the menu
        // without passing through OnPlaybackFinished.
        _isResuming = false;
        _isUndoing = false;
    }

    private static BehaviorWrapper Wrap(Quorvel.Conversation.Conversation conversation, Behavior behavior)
    {
        var wrapper = new BehaviorWrapper(behavior.Id.Replace(NodePrefix, string.Empty, StringComparison.Ordinal), behavior.Title, behavior);
        wrapper["conversation"] = conversation;
        return wrapper;
    }

    /// <summary>
    /// Turns "node_1" and "node_4" into "1, 4"; an empty path gives an empty string.
    /// </summary>
    private static string JoinWithoutPrefix(IReadOnlyList<string> ids) =>
        string.Join(", ", ids.Select(id => id.Replace(NodePrefix, string.Empty, StringComparison.Ordinal)));

    private void HandleConversationEvent(IEvent e)
    {
        // Actions without a case are ignored here and still go on to the base class.
        switch (e.Action)
        {
            case "undo-cancelled":
                _isUndoing = false;
                break;
            case "manual-fail":
                ManualFail();
                break;
            case "behavior-select-request":
                SelectBehavior(e.GetParameter<BehaviorWrapper>("behavior"));
                break;
            case "behaviors-selected":
                SelectBehaviors(e.GetParameter<IEnumerable<string>>("behaviors") ?? []);
                break;
            case "thought-started":
                if (resumeIdleAfterThought)
                {
                    _sceneHelper?.PauseIdle();
                }

                SetState(StateThought);
                break;
            case "thought-ended":
                if (resumeIdleAfterThought)
                {
                    _sceneHelper?.ResumeIdle();
                }

                // The turn's end state went out before the thought began, so the menu alone is
                // opened again.
                StartBehaviorSelection();
                break;
            case "replay":
                if (e.GetParameter<bool>("skip-animation"))
                {
                    // The running sequence is stopped and removed before playback restarts, so
                    // that two sequences do not play over each other and the old one's end does
                    // not finish the new turn.
                    if (Sequencer is { IsPlaying: true } playing)
                    {
                        playing.Stop();
                        playing.CleanUp();
                    }

                    DestroyCurrentSequence();
                    OnEndingReplay();
                }
                else
                {
                    HandleReplay();
                }

                break;
            case "undo":
                if (e.GetParameter<bool>("skip-animation"))
                {
                    OnEndingUndo();
                }
                else
                {
                    HandleUndo(e.GetParameter<bool>("force"));
                }

                break;
        }
    }

    private void AddCaption(Dictionary<string, string> captions, NodeEvent nodeEvent)
    {
        switch (nodeEvent)
        {
            case DialogueEvent { Audio: { Length: > 0 } audio } line:
                // A stored caption wins over the line's own text. Entries are keyed by the audio
                // name, so a line without audio gets no caption and a repeated name keeps the last
                // one.
                captions[audio] = GetCaption(audio) ?? line.Text ?? string.Empty;
                break;
            case ThoughtEvent { Sequence: { Length: > 0 } sequence } thought:
                captions[sequence] = GetCaption(sequence) ?? thought.Text ?? string.Empty;
                break;
        }
    }

    private int SendEach<T>(List<NodeEvent> events, string action)
        where T : NodeEvent
    {
        // The count lets the caller notice that a turn had no event of this type, as
        // OnPlaybackFinished does for thoughts. Events go out in the order of the turn.
        var sent = 0;
        foreach (var nodeEvent in events.OfType<T>())
        {
            BubbleUpEvent(new TreeEvent(this, EventType, action) { ["event"] = nodeEvent });
            sent++;
        }

        return sent;
    }

    private void SendOptional(string name, bool enable) =>
        BubbleUpEvent(new TreeEvent(this, UIStateElement.UiEventType, enable ? "optional-enable" : "optional-disable") { ["name"] = name });

    private void Bubble(string action) => BubbleUpEvent(new TreeEvent(this, EventType, action));
}
