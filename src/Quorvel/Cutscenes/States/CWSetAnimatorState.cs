using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// Puts the affected character's animator into a named state at its firetime. It lasts the state's natural length,
/// or with <see cref="ShouldHold"/> until the next state event of its timeline, and its end cross-fades into that next
/// state so the hand-over completes when the next event fires. Scrubbing rebuilds the pose by replaying the state
/// events of the container up to the scrub time, since an animator cannot be evaluated backwards.
/// </summary>
public class CWSetAnimatorState : CWEventBase
{
    /// <summary>The state name that always holds, with a two-frame natural length.</summary>
    public const string HoldStateName = "Hold";

    public string valueName = string.Empty;

    /// <summary>Frames per second of the "Hold" length.</summary>
    public float frameRate = 24f;

    /// <summary>The state's natural length in seconds; the duration when the event does not hold.</summary>
    public float normalDuration = -1f;

    public bool shouldHold;

    /// <summary>The animator layer; -1 lets the animator pick the layer holding the state.</summary>
    public int layerIndex = -1;

    public bool oldShouldHold;

    /// <summary>Authoring group the event came from; no effect at run time.</summary>
    public string OwnedByGroupName = string.Empty;

    private Animator? _animator;
    private CWEventGroup? _ownedBy;
    private CWSetAnimatorState? _nextCache;
    private CWSetAnimatorState? _prevCache;
    private List<CWSetAnimatorState[]>? _allEvents;
    private StateReplay.Pair[] _gpsCache = [];

    [NonSerializedProperty]
    public float NormalDuration
    {
        get => normalDuration;
        set => normalDuration = value;
    }

    /// <summary>Setting a "Hold" event always holds with a two-frame natural length; the duration follows.</summary>
    [NonSerializedProperty]
    public bool ShouldHold
    {
        get => shouldHold;
        set
        {
            if (valueName == HoldStateName)
            {
                shouldHold = true;
                oldShouldHold = true;
                normalDuration = 2f / frameRate;
            }
            else
            {
                shouldHold = value;
                oldShouldHold = value;
            }

            ResetEventDuration();
        }
    }

    [NonSerializedProperty]
    public CWEventGroup? OwnedBy
    {
        get => _ownedBy;
        set => _ownedBy = value;
    }

    /// <summary>The affected object's animator, bound when first needed.</summary>
    public Animator? BoundAnimator => _animator;

    /// <summary>The (state event, next state event) pairs of the last replay.</summary>
    public IReadOnlyList<StateReplay.Pair> LastPreviousStates => _gpsCache;

    public void SetNormalDuration(float normal) => NormalDuration = normal;

    public void SetHold(bool value) => ShouldHold = value;

    /// <summary>Stores the hold flag without the "Hold" rule.</summary>
    public void DurationLogic(bool value)
    {
        shouldHold = value;
        oldShouldHold = value;
        ResetEventDuration();
    }

    public void ResetEventDuration()
    {
        Duration = normalDuration;
        if (shouldHold && GetNextState() is { } next)
        {
            Duration = next.Firetime - Firetime;
        }
    }

    /// <summary>Makes a holding event last until the next state event; true when the duration changed.</summary>
    public bool CheckHold()
    {
        if (!shouldHold || GetNextState() is not { } next || Duration == next.Firetime - Firetime)
        {
            return false;
        }

        Duration = next.Firetime - Firetime;
        return true;
    }

    /// <summary>The state event of this timeline with the smallest later firetime.</summary>
    public CWSetAnimatorState? GetNextState() => _nextCache ??= TimelineNeighbour.Find<CWSetAnimatorState>(this, later: true);

    /// <summary>The state event of this timeline with the largest earlier firetime.</summary>
    public CWSetAnimatorState? GetPreviousState() => _prevCache ??= TimelineNeighbour.Find<CWSetAnimatorState>(this, later: false);

    /// <summary>Two zero-time evaluations, so a state just started shows its pose at once.</summary>
    public void ForceAnimatorUpdate()
    {
        _animator?.Update(0);
        _animator?.Update(0);
    }

    public void UpdateAnimator(float time) => _animator?.Update(time);

    /// <summary>Per timeline of the container, its state events by ascending firetime; built once.</summary>
    public List<CWSetAnimatorState[]> GetAndSortAllEvents() => _allEvents ??= StateReplay.Collect(TimelineContainer);

    public StateReplay.Pair[] GetPreviousStates(List<CWSetAnimatorState[]> eventList)
    {
        _gpsCache = StateReplay.PreviousStates(eventList, Sequence?.RunningTime ?? 0f);
        return _gpsCache;
    }

    public List<List<StateReplay.Pair>> GetScrubTransitions(IReadOnlyList<StateReplay.Pair> pairs) => StateReplay.Transitions(pairs);

    /// <summary>Rebuilds the pose at the sequencer's running time from the container's state events.</summary>
    public void ScrubNew3()
    {
        if (_animator is not { } animator || Sequence is not { } sequence)
        {
            return;
        }

        var pairs = GetPreviousStates(GetAndSortAllEvents());
        new StateReplay(animator, sequence.RunningTime).Run(pairs, GetScrubTransitions(pairs));
        animator.Speed = sequence.IsPlaying ? 1f : 0f;
    }

    public override void FireEvent()
    {
        if (!Bind())
        {
            return;
        }

        if (IsPlayingForward && ShouldStartOnFire())
        {
            _animator!.Play(valueName, layerIndex, 0f);
            ForceAnimatorUpdate();
        }

        CheckHold();
        SetLayerWeightByVisibility();
    }

    public override void ProcessEvent(float runningTime)
    {
        BindIfNeeded();
        CheckHold();
        if (!Bind())
        {
            return;
        }

        if (Sequence is { IsScrubbing: true })
        {
            if (layerIndex == 0)
            {
                ScrubNew3();
            }

            return;
        }

        if (Timeline is { Hidden: true })
        {
            _animator!.SetLayerWeight(layerIndex, 0f);
        }

        if (_animator!.Speed != 1f && Sequence is { IsPlaying: true })
        {
            _animator.Speed = 1f;
        }
    }

    public override void EndEvent()
    {
        BindIfNeeded();
        CheckHold();
        if (_animator is not { } animator)
        {
            return;
        }

        SetLayerWeightByVisibility();
        if (!IsPlayingForward || GetNextState() is not { } next)
        {
            return;
        }

        var end = Firetime + Duration;
        if (next.Firetime < end || next.valueName == valueName)
        {
            return;
        }

        animator.Play(valueName, layerIndex, 1f);
        ForceAnimatorUpdate();
        animator.CrossFade(next.valueName, StateReplay.FadeLength(this, next), next.layerIndex, 0f);
        ForceAnimatorUpdate();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Enabled = true;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var container = TimelineContainer;
        var affected = container?.AffectedGameObject;
        if (_animator is null || affected is null || _animator.SceneObject.Name != affected.Name)
        {
            if (affected is not null)
            {
                _animator = affected.GetComponent<Animator>();
            }
            else if (container is not null)
            {
                Enabled = false;
            }
        }

        if (Sequence is { ShouldPreloadEvents: true })
        {
            GetAndSortAllEvents();
        }
    }

    private bool IsPlayingForward => Sequence is { IsPlaying: true, IsScrubbing: false };

    private bool ShouldStartOnFire()
    {
        var prev = GetPreviousState();
        if (prev is null)
        {
            return !string.IsNullOrEmpty(valueName);
        }

        return prev.Firetime + prev.Duration > Firetime || prev.valueName == valueName;
    }

    private void SetLayerWeightByVisibility() => _animator?.SetLayerWeight(layerIndex, Timeline is { Hidden: true } ? 0f : 1f);

    private void BindIfNeeded() => _animator ??= AffectedObject?.GetComponent<Animator>();

    private bool Bind()
    {
        BindIfNeeded();
        if (_animator is not null)
        {
            return true;
        }

        Log.Warning("No Animator component on " + (AffectedObject?.Name ?? Name) + " for Cuewheel Event", this);
        return false;
    }
}
