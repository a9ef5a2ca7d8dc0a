using System.Runtime.ExceptionServices;

namespace Quorvel.Platform.Scene;

/// <summary>
/// Base of everything attached to a scene object. The engine calls its lifecycle steps: <see cref="OnCreate"/> once
/// when it first exists in an active hierarchy, <see cref="OnActivated"/> and <see cref="OnDeactivated"/> each time it
/// becomes active and enabled or stops being so, <see cref="OnFirstFrame"/> before its first <see cref="Tick"/>,
/// <see cref="Tick"/> and <see cref="LateTick"/> every frame while active and enabled, and <see cref="OnRemoved"/> at
/// its destruction.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _destroyed;
    private bool _firstFrameDone;
    private bool _activated;
    private bool _removed;
    private FramePhases _phases;
    private List<Action>? _atDeactivation;
    private List<Action>? _atRemoval;

    protected Component() => _phases = FramePhaseTable.Of(GetType()) | FramePhases.FirstFrame;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the component's scene object.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>Whether the component takes part in frame updates while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject?.NoteChange();
            SceneObject?.RefreshActivation(this);
        }
    }

    /// <summary>False once the component or its object has been destroyed (at once, even when the removal is deferred).</summary>
    public bool IsAlive => !Destroyed && SceneObject is not null && SceneObject.IsAlive;

    /// <summary>Enabled, on an active object, and alive.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && SceneObject.ActiveInHierarchy;

    /// <summary>Sets the flag without activation steps (cloning and document loading, before the object goes live).</summary>
    internal bool EnabledSilently
    {
        set
        {
            _enabled = value;
            SceneObject?.NoteChange();
        }
    }

    internal bool Created { get; set; }

    internal bool Activated
    {
        get => _activated;
        set
        {
            _activated = value;
            RegisteredWith?.UpdateFrameSteps(this);
        }
    }

    internal bool FirstFrameDone
    {
        get => _firstFrameDone;
        set
        {
            _firstFrameDone = value;
            SetFramePhase(FramePhases.FirstFrame, !value);
        }
    }

    internal bool Destroyed
    {
        get => _destroyed;
        set
        {
            _destroyed = value;
            SceneObject?.NoteChange();
        }
    }

    internal bool Removed
    {
        get => _removed;
        set
        {
            _removed = value;
            RegisteredWith?.UpdateFrameSteps(this);
        }
    }

    /// <summary>Position in the engine's creation order; ticks run in this order.</summary>
    internal long Sequence { get; set; }

    /// <summary>The engine that runs this component's steps; none for a template's.</summary>
    internal Engine? RegisteredWith { get; set; }

    /// <summary>The every-frame steps this component takes part in: those its type has code for, less any it dropped for now.</summary>
    internal FramePhases Phases => _phases;

    /// <summary>The every-frame steps whose rosters hold this component (see <see cref="FrameStepRoster"/>).</summary>
    internal FramePhases Enrolled { get; set; }

    /// <summary>Takes part in <paramref name="phase"/> again, or leaves it while it has nothing to do there.</summary>
    internal void SetFramePhase(FramePhases phase, bool on)
    {
        var phases = on ? _phases | phase : _phases & ~phase;
        if (phases != _phases)
        {
            _phases = phases;
            RegisteredWith?.UpdateFrameSteps(this);
        }
    }

    /// <summary>True when the component is alive and belongs to a live scene, false for template components and dead ones.</summary>
    public static bool IsSceneComponent(object? candidate) =>
        candidate is Component c && c.IsAlive && !c.SceneObject.IsTemplate;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs at once, inside this call, up to its first wait.
    /// It stops when the component is destroyed or its object is deactivated.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Current.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>
    /// Calls <paramref name="release"/> once, at the component's next deactivation, or at its removal when no
    /// deactivation comes first; on a removed component at once. It runs before the component's own deactivation
    /// step. For letting go of what an activation took, so that no deactivation step has to remember it.
    /// </summary>
    public void CallAtDeactivation(Action release) => Schedule(ref _atDeactivation, release);

    /// <summary>
    /// Calls <paramref name="release"/> once, as the component is removed, before its own removal step; on a removed
    /// component at once.
    /// </summary>
    public void CallAtRemoval(Action release) => Schedule(ref _atRemoval, release);

    /// <summary>Drops one pending call of <paramref name="release"/> made by <see cref="CallAtDeactivation"/> or <see cref="CallAtRemoval"/>.</summary>
    public void CancelCall(Action release)
    {
        if (_atDeactivation?.Remove(release) != true)
        {
            _atRemoval?.Remove(release);
        }
    }

    /// <summary>Creation step: runs once, before anything else, when the component first exists in an active hierarchy.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnActivated()
    {
    }

    /// <summary>Runs each time the component stops being active and enabled, and before its removal.</summary>
    protected virtual void OnDeactivated()
    {
    }

    /// <summary>Runs once, before the first <see cref="Tick"/>, while the component is active and enabled.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>Per-frame step.</summary>
    protected virtual void Tick()
    {
    }

    /// <summary>After-frame step, once every component ticked and routines resumed.</summary>
    protected virtual void LateTick()
    {
    }

    /// <summary>The developer GUI pass, after rendering.</summary>
    protected virtual void OnDrawDebug()
    {
    }

    /// <summary>Destruction step: the component is leaving for good.</summary>
    protected virtual void OnRemoved()
    {
    }

    protected virtual void OnAppQuit()
    {
    }

    protected virtual void OnAppPause(bool paused)
    {
    }

    protected virtual void OnAppFocus(bool focused)
    {
    }

    // The engine calls the lifecycle steps through these, so that overrides stay protected in every assembly.
    internal void RunOnCreate() => OnCreate();

    internal void RunOnActivated() => OnActivated();

    internal void RunOnDeactivated()
    {
        try
        {
            RunCalls(ref _atDeactivation);
        }
        finally
        {
            OnDeactivated();
        }
    }

    internal void RunOnFirstFrame() => OnFirstFrame();

    internal void RunTick() => Tick();

    internal void RunLateTick() => LateTick();

    internal void RunOnDrawDebug() => OnDrawDebug();

    internal void RunOnRemoved()
    {
        try
        {
            RunPendingCalls();
        }
        finally
        {
            OnRemoved();
        }
    }

    /// <summary>The removal of a component that was never created: only the calls made on it run.</summary>
    internal void RunPendingCalls()
    {
        try
        {
            RunCalls(ref _atDeactivation);
        }
        finally
        {
            RunCalls(ref _atRemoval);
        }
    }

    internal void RunOnAppQuit() => OnAppQuit();

    internal void RunOnAppPause(bool paused) => OnAppPause(paused);

    internal void RunOnAppFocus(bool focused) => OnAppFocus(focused);

    /// <summary>Calls each pending call once, all of them even when one fails; the first failure is thrown after.</summary>
    private static void RunCalls(ref List<Action>? pending)
    {
        if (pending is not { } due)
        {
            return;
        }

        pending = null;
        ExceptionDispatchInfo? failure = null;
        foreach (var call in due)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                failure ??= ExceptionDispatchInfo.Capture(e);
            }
        }

        failure?.Throw();
    }

    private void Schedule(ref List<Action>? pending, Action release)
    {
        ArgumentNullException.ThrowIfNull(release);
        if (Removed)
        {
            release();
            return;
        }

        (pending ??= []).Add(release);
    }

    public override string ToString() => SceneObject is null ? GetType().Name : $"{SceneObject.Name} ({GetType().Name})";
}
