/*
 * Runs one viewer item at a time: StartSequence or StartMGFX fills the scene containers, then the
 * PlaySequence routine initialises the cutscene, waits a frame and plays it. PlayingSequence is
 * the shared sign that an item runs; HandleEvent ignores events while it is null, and the toolbar
 * reads it too. Stepping and autoplay go through SkipToSequence, which cleans up before starting
 * the neighbour found by the data storage. The three public events tell listeners about start,
 * stop and cleanup. The camera's far plane is kept short while no item plays and restored once one
 * has started.
 */
using System.Globalization;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Ui;

namespace Quorvel.DevTools;

/// <summary>
/// The content viewer's root: plays the cutscene items of <see cref="dataStorage"/> with their characters,
/// environments, overlays and lighting, steps to the neighbouring item, autoplays, and answers the cutscene's
/// ("sequence", ...) events. Return, Tab and Escape drive it from the keyboard.
/// </summary>
public class ContentViewerManager : TreeRoot
{
    public const string AutoplayKey = "content-viewer-autoplay";

    public SceneObject? sequenceTemplate;
    public Transform? environmentContainer;
    public Transform? characterContainer;
    public Transform? mgfxContainer;
    public Transform? sequenceContainer;
    public ContentViewerUI? uiHandler;
    public ContentViewerData? dataStorage;

    /// <summary>
    /// Matched against the exact runtime type, so a subclass of a listed type is not removed.
    /// </summary>
    private readonly HashSet<Type> _forbiddenComponentTypes = [typeof(ConfigParameterSetter)];
    private Camera? _mainCamera;
    /// <summary>
    /// Read once in OnFirstFrame before the plane is first shortened; PlaySequence restores it.
    /// </summary>
    private float _defaultFarClipPlane;
    /// <summary>
    /// Tells SkipToSequence which of the two item arrays an index belongs to. CleanUpSequence
    /// clears it, so it has to be read before cleaning up.
    /// </summary>
    private bool _isPlayingMgfx;

    public event Action? onStartedSequence;
    public event Action? onStoppedPlaying;
    public event Action? onCleanUpSequence;

    public ASequence? PlayingSequence { get; private set; }

    public string SequenceDisplayName { get; private set; } = string.Empty;

    /// <summary>
    /// A position in the array of the kind started last, or -1 when there is no further enabled
    /// item. Cleanup leaves it as it is, which lets SkipToSequence be called with it first and
    /// clean up afterwards.
    /// </summary>
    public int NextIndex { get; private set; } = -1;

    public int PreviousIndex { get; private set; } = -1;

    /// <summary>
    /// Changes only through "time-changed" events and goes back to 0 on cleanup; the toolbar's
    /// slider follows it.
    /// </summary>
    public float NormalizedTime { get; private set; }

    /// <summary>Kept in the preferences, so it survives restarts.</summary>
    public static bool IsAutoPlaying
    {
        get => Preferences.GetInt(AutoplayKey) == 1;
        set => Preferences.SetInt(AutoplayKey, value ? 1 : 0);
    }

    public void SetDataStorage(ContentViewerData? data) => dataStorage = data;

    /// <summary>Plays sequence item <paramref name="index"/>; false (the scene as far as it got) when it cannot.</summary>
    public bool StartSequence(int index)
    {
        // These checks come before anything is cleared, so a bad index or an item without a prefab
        // leaves the current scene untouched.
        if (index < 0 || dataStorage is null || index >= dataStorage.SequenceCount || dataStorage.allSequenceItemData[index] is not { prefab: { } template } item || sequenceContainer is null)
        {
            return false;
        }

        ClearContainers();
        var instance = SceneObject.Instantiate(template, sequenceContainer);
        instance.Name = template.Name;
        instance.SetActive(true);
        SequenceDisplayName = item.DisplayName;
        // Without a cutscene component the new instance stays in its container, but no characters,
        // environments or overlays are added and no routine starts.
        if (instance.GetComponent<ASequence>() is not { } sequence)
        {
            return false;
        }

        Spawn(item.characters, characterContainer);
        Spawn(item.environments, environmentContainer);
        Spawn(item.mgfxs, mgfxContainer);
        // An unknown lighting key leaves the render settings as they were, including values set by
        // an earlier item.
        if (dataStorage.GetLightingData(item.LightingKey) is { } lighting)
        {
            RenderSettings.AmbientLight = lighting.ambientLight;
            RenderSettings.SubtractiveShadowColor = lighting.shadowColor;
        }

        // Has to follow the overlay Spawn call, since it reaches only proxies already under the
        // container.
        foreach (var root in mgfxContainer?.SceneObject.GetComponentsInChildren<MGFXRootProxy>() ?? [])
        {
            root.Enabled = false;
        }

        (NextIndex, PreviousIndex) = (dataStorage.GetIndexOfNextSequence(index), dataStorage.GetIndexOfPreviousSequence(index));
        // Looks up animators by object name, so the characters, environments and overlays must
        // have been spawned first.
        FixSequencerReferences(sequence);
        StartRoutine(PlaySequence(sequence));
        item.MarkAsViewed();
        return true;
    }

    /// <summary>
    /// Plays motion-graphics item <paramref name="index"/> in a one-event cutscene made from <see cref="sequenceTemplate"/>,
    /// as long as its overlay's animation clips; false (the scene as far as it got) when it cannot.
    /// </summary>
    public bool StartMGFX(int index)
    {
        if (index < 0 || dataStorage is null || index >= dataStorage.MgfxCount || sequenceTemplate is null)
        {
            return false;
        }

        // Unlike in StartSequence, the containers are emptied before the item itself is checked,
        // so a missing item leaves an empty scene.
        ClearContainers();
        // A missing item, template or container gives false like the other gaps instead of failing on a null.
        if (dataStorage.allMGFXItemData[index] is not { prefab: { } template } item || mgfxContainer is null || sequenceContainer is null)
        {
            return false;
        }

        var overlay = SceneObject.Instantiate(template, mgfxContainer);
        overlay.Name = item.PrefabName;
        var instance = SceneObject.Instantiate(sequenceTemplate, sequenceContainer);
        instance.Name = item.PrefabName;
        instance.SetActive(true);
        SequenceDisplayName = item.DisplayName;
        // The overlay needs the concrete Sequence with a sequencer, because its name list is
        // written below; another ASequence is refused.
        if (instance.GetComponent<ASequence>() is not Sequence { Sequencer: { } sequencer } sequence)
        {
            return false;
        }

        overlay.SetActive(true);
        if (overlay.GetComponent<MGFXRootProxy>() is { } root)
        {
            root.Enabled = false;
            sequencer.MGFX_Name = [root.SceneObject.Name];
        }

        // A missing animator, a missing controller and a controller without clips all end as an
        // empty list. Passing this check also guarantees the animator that AddStateTimeline reads
        // without a null test.
        var clips = overlay.GetComponent<Animator>()?.Controller?.AnimationClips.OfType<AnimationClip>().ToList() ?? [];
        if (clips.Count == 0)
        {
            return false;
        }

        AddStateTimeline(instance, overlay, clips[0]);
        // The event starts only the first clip's state, but the running time covers them all:
        // clips of 2 and 3 seconds give a duration of 5.
        sequence.Duration = clips.Sum(static c => c.Length);
        _isPlayingMgfx = true;
        (NextIndex, PreviousIndex) = (dataStorage.GetIndexOfNextMgfx(index), dataStorage.GetIndexOfPreviousMGFX(index));
        StartRoutine(PlaySequence(sequence));
        item.MarkAsViewed();
        return true;
    }

    public void PlayNext() => StartRoutine(SkipToSequence(NextIndex));

    public void PlayPrevious() => StartRoutine(SkipToSequence(PreviousIndex));

    /// <summary>
    /// The order matters. Stopping the routines first keeps a pending start or skip from continuing
    /// after the cleanup. CleanUpSequence then sets PlayingSequence to null, so this manager's
    /// HandleEvent ignores the "stop" sent last, and autoplay cannot begin the next item while the
    /// menu is open.
    /// </summary>
    public void ReturnToMenu()
    {
        uiHandler?.SetMenuActive(true);
        StopAllRoutines();
        CleanUpSequence();
        StopSequence();
    }

    public void CleanUpSequence()
    {
        ClearContainers();
        // Cleared before the event is raised, so listeners such as the toolbar's CleanUp already
        // see that nothing plays.
        PlayingSequence = null;
        onCleanUpSequence?.Invoke();
        NormalizedTime = 0f;
        uiHandler?.SetFadeColorAlpha(0f);
        _isPlayingMgfx = false;
        ShortenFarClip();
        SequenceDisplayName = string.Empty;
    }

    public void StopSequence() => PropagateEvent(new TreeEvent(this, ASequence.SequenceEventType, "stop"));

    public override bool HandleEvent(IEvent e)
    {
        if (PlayingSequence is not { } sequence || e.EventType != ASequence.SequenceEventType)
        {
            return false;
        }

        switch (e.Action)
        {
            case "time-changed":
                // An event without the value counts as 0.
                NormalizedTime = Convert.ToSingle(e["normalized-time"] ?? 0f, CultureInfo.InvariantCulture);
                return true;
            case "scrub" or "scrubRelative":
                // An absolute "time" in seconds takes precedence and may be a number or numeric
                // text, read with the invariant culture. If it is absent or unreadable, the
                // normalized value is scaled by the duration: 0.25 of a 40-second item gives 10
                // seconds.
                if (e["time"] is { } time && float.TryParse(Convert.ToString(time, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
                {
                    sequence.RunningTime = seconds;
                }
                else if (e["normalized-time"] is { } normalized)
                {
                    sequence.RunningTime = Convert.ToSingle(normalized, CultureInfo.InvariantCulture) * sequence.Duration;
                }

                return true;
            case "play" or "menu-play":
                sequence.Play();
                return true;
            case "pause" or "menu-pause":
                sequence.Pause();
                return true;
            case "finished" or "stop":
                onStoppedPlaying?.Invoke();
                // PlayingSequence is tested again because an onStoppedPlaying listener may have
                // cleaned up in the meantime. At the last item NextIndex is -1, so the skip does
                // nothing and autoplay ends there.
                if (IsAutoPlaying && PlayingSequence is not null)
                {
                    StartRoutine(SkipToSequence(NextIndex));
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>Cleans up what plays, waits a frame and starts <paramref name="index"/>; nothing for -1.</summary>
    public IEnumerator<Wait> SkipToSequence(int index)
    {
        if (index < 0)
        {
            yield break;
        }

        // Taken before CleanUpSequence resets the flag; read later, an overlay's neighbour would
        // be looked up among the cutscenes.
        var mgfx = _isPlayingMgfx;
        if (PlayingSequence is not null)
        {
            CleanUpSequence();
            yield return Wait.NextFrame;
        }

        _ = mgfx ? StartMGFX(index) : StartSequence(index);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _mainCamera = Camera.Main;
        if (_mainCamera is not null)
        {
            // Saved before ShortenFarClip; in the reverse order the shortened distance would
            // become the default and items would play with it.
            _defaultFarClipPlane = _mainCamera.FarClipPlane;
            ShortenFarClip();
        }

        if (uiHandler is not null && dataStorage is not null)
        {
            // The callbacks receive positions in these same arrays, which is what StartMGFX and
            // StartSequence expect.
            uiHandler.PopulateUIContainer(dataStorage.allMGFXItemData, dataStorage.allMGFXGroupNames, true, StartMGFX);
            uiHandler.PopulateUIContainer(dataStorage.allSequenceItemData, dataStorage.allSequenceGroupNames, false, StartSequence);
        }

        var highest = QualitySettings.Names.Count - 1;
        if (QualitySettings.GetQualityLevel() < highest)
        {
            QualitySettings.SetQualityLevel(highest, true);
        }
    }

    protected override void Tick()
    {
        if (RawInput.GetKeyDown(KeyCode.Return) || RawInput.GetKeyDown(KeyCode.KeypadEnter))
        {
            SendKey("select");
        }

        if (RawInput.GetKeyDown(KeyCode.Tab))
        {
            SendKey(RawInput.GetKey(KeyCode.LeftShift) || RawInput.GetKey(KeyCode.RightShift) ? "previous-tab" : "tab");
        }

        if (RawInput.GetKeyDown(KeyCode.Escape))
        {
            // The first Escape leaves the playing item for the menu; with nothing playing it
            // quits.
            if (PlayingSequence is not null)
            {
                ReturnToMenu();
            }
            else
            {
                Application.Quit();
            }
        }
    }

    private static void Spawn(SceneObject?[] templates, Transform? container)
    {
        if (container is null)
        {
            return;
        }

        // OfType drops null entries, so gaps in an item's lists are skipped.
        foreach (var template in templates.OfType<SceneObject>())
        {
            var copy = SceneObject.Instantiate(template, container);
            // The copy must carry the template's exact name, because FixSequencerReferences
            // compares animator object names with the names stored in the timelines.
            copy.Name = template.Name;
            copy.SetActive(true);
        }
    }

    /// <summary>One timeline on <paramref name="overlay"/> whose single event, at time 0, plays <paramref name="clip"/>'s state on layer 0.</summary>
    private static void AddStateTimeline(SceneObject instance, SceneObject overlay, AnimationClip clip)
    {
        // Builds three nested levels under the cutscene instance: timeline container, event, and
        // the action that sets the animator state. The container points at the overlay, which is
        // how the action is tied to it.
        var timeline = new SceneObject("Timelines for " + overlay.Name);
        timeline.Transform.SetParent(instance.Transform);
        var container = timeline.AddComponent<CWTimelineContainerProxy>();
        container.AffectedObject = overlay.Transform;
        container.Index = 0;
        var events = new SceneObject("Auto");
        events.Transform.SetParent(timeline.Transform);
        events.AddComponent<CWTimelineEventProxy>();
        var stateObject = new SceneObject(clip.Name);
        stateObject.Transform.SetParent(events.Transform);
        var state = stateObject.AddComponent<CWSetAnimatorState>();
        state.SetFireTime(0f);
        state.layerIndex = 0;
        state.frameRate = clip.FrameRate;
        state.normalDuration = clip.Length;
        state.ResetEventDuration();
        state.valueName = clip.Name;
        var animator = overlay.GetComponent<Animator>()!;
        // Starts the clip's state directly when layer 0 reports no state name.
        if (string.IsNullOrEmpty(animator.GetCurrentAnimatorStateInfo(0).Name))
        {
            animator.Play(clip.Name, 0);
        }
    }

    /// <summary>Every timeline naming its affected object is bound to the scene's first animator object of that name.</summary>
    private static void FixSequencerReferences(ASequence sequence)
    {
        if (sequence is not Sequence { Sequencer: { } sequencer })
        {
            return;
        }

        foreach (var container in sequencer.TimelineContainers.Where(c => !string.IsNullOrEmpty(c.affectedObjectName)))
        {
            // Where no animator has the name, the timeline keeps its existing binding.
            if (SceneObject.FindObjectsOfType<Animator>().Find(a => a.SceneObject.Name == container.affectedObjectName) is { } animator)
            {
                container.AffectedObject = animator.Transform;
            }
        }
    }

    private void SendKey(string key) =>
        PropagateEvent(new TreeEvent(this, "ui", "keyboard-event-unfiltered") { ["key"] = key, ["state"] = (int)KeyState.Pressed });

    private void ClearContainers()
    {
        foreach (var container in new[] { environmentContainer, characterContainer, mgfxContainer, sequenceContainer })
        {
            // Iterates over a copy of the child list, so destroying children cannot disturb the
            // loop.
            foreach (var child in container?.Children.ToList() ?? [])
            {
                SceneObject.Destroy(child.SceneObject);
            }
        }
    }

    private void StripForbiddenComponents()
    {
        // The search includes inactive objects. Removal is immediate because PlaySequence calls
        // Init straight afterwards, in the same step.
        foreach (var component in GetComponentsInChildren<Component>(true).Where(c => _forbiddenComponentTypes.Contains(c.GetType())).ToList())
        {
            SceneObject.DestroyImmediate(component);
        }
    }

    private void ShortenFarClip()
    {
        if (_mainCamera is not null)
        {
            // Leaves a slice only 0.1 units deep in view: a near plane at 0.3 puts the far plane
            // at 0.4, so practically nothing of the scene is drawn between items.
            _mainCamera.FarClipPlane = _mainCamera.NearClipPlane + 0.1f;
        }
    }

    private IEnumerator<Wait> PlaySequence(ASequence sequence)
    {
        // Without a main camera the routine ends before PlayingSequence is set, so no item counts
        // as playing and onStartedSequence is not raised.
        if (_mainCamera is null)
        {
            yield break;
        }

        StripForbiddenComponents();
        // Set before Init, so that sequence events arriving from here on pass HandleEvent's null
        // check.
        PlayingSequence = sequence;
        sequence.Init(true);
        yield return Wait.NextFrame;
        sequence.Play();
        sequence.SetPlaybackRate(1f);
        onStartedSequence?.Invoke();
        // Restored last, so the scene comes into view only after Init, the frame's wait and Play.
        _mainCamera.FarClipPlane = _defaultFarClipPlane;
    }
}
