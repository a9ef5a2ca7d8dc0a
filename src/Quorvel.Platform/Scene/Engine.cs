using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Scene;

/// <summary>
/// The running engine: its clocks, scenes, live objects, routines and main-thread queue, and the frame loop that
/// drives them. The window backend steps it with real frame times; tests step it by hand with fixed deltas.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];

    // The components of each sealed class, in creation order, beside the list of all: a search for one kind (the
    // animators a cutscene drives, looked up as each copy starts) reads its few members instead of touching every
    // component of the scene. Kinds that lost members are compacted with the list of all.
    private readonly Dictionary<Type, List<Component>> _sealedKinds = [];
    private readonly HashSet<Type> _sealedKindsRemoved = [];
    private readonly FrameStepRoster _firstFrames = new(FramePhases.FirstFrame);
    private readonly FrameStepRoster _ticks = new(FramePhases.Tick);
    private readonly FrameStepRoster _lateTicks = new(FramePhases.LateTick);
    private readonly FrameStepRoster _debugDraws = new(FramePhases.DrawDebug);
    private readonly List<object> _pendingDestroy = [];
    private readonly Stack<Stack<SceneObject>> _walkStacks = new();
    private readonly Stack<List<SceneObject>> _subtrees = new();
    private readonly Action<Exception> _reportQueueError;
    private readonly PlatformContext _context;
    private long _nextSequence;
    private bool _listsDirty;
    private bool _disposed;

    /// <param name="realTimeSource">Seconds of a monotonic wall clock; null makes real time the sum of the frame deltas.</param>
    public Engine(Func<double>? realTimeSource = null)
    {
        var context = PlatformContext.Current;
        if (context.Engine is not null)
        {
            throw new InvalidOperationException($"An engine is already running in the {context.Name} context; dispose it before starting another.");
        }

        context.Engine = this;
        _context = context;
        Clock = new GameClock(realTimeSource);
        MainThread = new MainThreadQueue();
        Routines = new RoutineScheduler(Clock, ReportError);
        _reportQueueError = e => ReportError(e, null);
        Scenes = new SceneManager(this);

        // A context's engines follow one another (the app's sessions, a test's restarts): none inherits the last one's
        // held keys or quit request.
        RawInput.Reset();
        Application.CancelQuit();
        Application.QuitRequested += Quit;
    }

    /// <summary>The running engine.</summary>
    public static Engine Current => PlatformContext.Current.Engine ?? throw new InvalidOperationException("No engine is running.");

    public static bool IsRunning => PlatformContext.Current.Engine is not null;

    public GameClock Clock { get; }

    public SceneManager Scenes { get; }

    public MainThreadQueue MainThread { get; }

    /// <summary>
    /// Wall time a lockstep frame waits for background work before it counts as hung: far beyond any load on a busy
    /// machine.
    /// </summary>
    public static readonly TimeSpan AwaitedWorkHangGuard = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Whether each frame first waits until the awaited background work that earlier frames started has posted its
    /// result (see <see cref="MainThreadQueue.BeginAwaited"/>): a run then does the same in the same frames on a busy
    /// machine as on an idle one. Tests, replays and scripted runs turn it on; the interactive app leaves it off.
    /// </summary>
    public bool Lockstep { get; set; }

    /// <summary>
    /// Whether a lockstep frame also waits for the web requests under way. Only for servers that answer by
    /// themselves (a test's loopback store); off by default, since a request held open until the frames go on, or
    /// aborted by them, would hold the frames up until its time-out.
    /// </summary>
    public bool AwaitsWebRequests { get; set; }

    /// <summary>
    /// A count of the changes to this engine's objects that what the pointer hits and what the UI draws depend on:
    /// transforms, the hierarchy, activity, components, destruction and the UI's drawn and hit settings. A result
    /// worked out from them stays right while the count stands still.
    /// </summary>
    public long SceneChanges { get; private set; }

    /// <summary>Whether an error in a lifecycle step, routine or queued action is thrown out of the frame (tests) instead of reported.</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Errors caught in lifecycle steps, routines and queued actions, with the component concerned (or null).</summary>
    public event Action<Exception, Component?>? ErrorRaised;

    /// <summary>Runs at the start of a frame, right after the raw input snapshot was taken.</summary>
    public event Action? PollingInput;

    /// <summary>Runs after the every-frame and after-frame steps: the 3D scene and the UI are drawn.</summary>
    public event Action? Rendering;

    /// <summary>Last phase of a frame, after destruction and scene switches.</summary>
    public event Action? FrameEnded;

    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    internal RoutineScheduler Routines { get; }

    internal int LiveComponentCount => _components.Count;

    internal void NoteSceneChange() => SceneChanges++;

    /// <summary>Runs one frame that lasted <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var inOwnContext = ContextSwitch.To(_context);
        Clock.BeginFrame(deltaSeconds);
        RawInput.BeginFrame();
        PollingInput?.Invoke();
        if (Lockstep)
        {
            MainThread.WaitForAwaited(AwaitedWorkHangGuard);
        }

        MainThread.Drain(_reportQueueError);

        RunFrameStep(FramePhases.FirstFrame);
        RunFrameStep(FramePhases.Tick);
        Routines.Resume(endOfFrame: false);
        RunFrameStep(FramePhases.LateTick);

        Rendering?.Invoke();
        RunFrameStep(FramePhases.DrawDebug);

        Routines.InEndPhase = true;
        Routines.Resume(endOfFrame: true);
        Routines.InEndPhase = false;

        ProcessPendingDestroys();
        Scenes.ProcessPendingOperations();
        CompactLists();
        FrameEnded?.Invoke();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Step(int frames, float deltaSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaSeconds);
        }
    }

    /// <summary>Asks the host to stop after this frame; the quit step runs on every live component.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        ForEachComponent(static c => c.Created && !c.Removed, static c => c.RunOnAppQuit());
    }

    /// <summary>
    /// For the quit step: runs what background work posts to the main thread (finished web requests), without stepping
    /// a frame, until <paramref name="done"/> holds or <paramref name="limit"/> of wall time has passed. Gives whether
    /// it held. Work that outlives the limit is left to the next run.
    /// </summary>
    public bool RunPostedUntil(Func<bool> done, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(done);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            MainThread.Drain(_reportQueueError);
            if (done())
            {
                return true;
            }

            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) >= limit)
            {
                return false;
            }

            Thread.Sleep(2);
        }
    }

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        ForEachComponent(static c => c.Created && !c.Removed, c => c.RunOnAppPause(paused));
    }

    public void SetFocused(bool focused)
    {
        IsFocused = focused;
        ForEachComponent(static c => c.Created && !c.Removed, c => c.RunOnAppFocus(focused));
    }

    /// <summary>Destroys every object at once and stops the engine.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        using var inOwnContext = ContextSwitch.To(_context);
        try
        {
            foreach (var scene in Scenes.AllScenes)
            {
                foreach (var root in scene.GetRootObjects())
                {
                    DestroyImmediate(root);
                }
            }
        }
        finally
        {
            _disposed = true;
            Application.QuitRequested -= Quit;
            if (_context.Engine == this)
            {
                _context.Engine = null;
            }
        }
    }

    internal void Register(SceneObject sceneObject) => _objects.Add(sceneObject);

    internal void Register(Component component)
    {
        component.Sequence = _nextSequence++;
        component.RegisteredWith = this;
        _components.Add(component);
        var type = component.GetType();
        if (type.IsSealed)
        {
            if (!_sealedKinds.TryGetValue(type, out var kind))
            {
                _sealedKinds[type] = kind = [];
            }

            kind.Add(component);
        }
    }

    /// <summary>Brings the every-frame steps' rosters in line with the component's activation, removal and phases.</summary>
    internal void UpdateFrameSteps(Component component)
    {
        if (!component.Activated && component.Enrolled == FramePhases.None)
        {
            return;
        }

        _firstFrames.Update(component);
        _ticks.Update(component);
        _lateTicks.Update(component);
        _debugDraws.Update(component);
    }

    internal void ReportError(Exception error, Component? context)
    {
        if (RethrowErrors)
        {
            ExceptionDispatchInfo.Capture(error).Throw();
        }

        if (ErrorRaised is { } handler)
        {
            handler(error, context);
        }
        else
        {
            Log.Error(error.ToString(), context);
        }
    }

    /// <summary>Brings one component's activation in line with its object and enabled flag.</summary>
    internal void UpdateActivation(Component c, bool hierarchyActive)
    {
        if (c.Destroyed || c.Removed || !c.SceneObject.IsAlive)
        {
            return;
        }

        if (hierarchyActive && !c.Created)
        {
            c.Created = true;
            Guard(c, static c => c.RunOnCreate());
            if (c.Destroyed || c.Removed || !c.SceneObject.IsAlive)
            {
                return;
            }
        }

        var shouldBeActive = hierarchyActive && c.Enabled && c.Created;
        if (shouldBeActive && !c.Activated)
        {
            c.Activated = true;
            Guard(c, static c => c.RunOnActivated());
        }
        else if (!shouldBeActive && c.Activated)
        {
            c.Activated = false;
            Guard(c, static c => c.RunOnDeactivated());
        }
    }

    /// <summary>Runs activation or deactivation over a subtree whose active-in-hierarchy state just changed.</summary>
    internal void OnHierarchyActiveChanged(SceneObject top, bool isActive)
    {
        // As PreOrder walks, children read when their parent is done, but with pooled buffers: every shown or hidden
        // panel comes through here, and activation callbacks come back in with panels of their own.
        var pending = _walkStacks.Count > 0 ? _walkStacks.Pop() : new Stack<SceneObject>();
        pending.Push(top);
        try
        {
            while (pending.Count > 0)
            {
                var obj = pending.Pop();
                if (obj != top && !obj.ActiveSelf)
                {
                    continue;
                }

                if (!isActive)
                {
                    Routines.StopAllOn(obj);
                }

                UpdateActivationOfCopy(obj.Components, isActive);
                var transform = obj.Transform;
                for (var i = transform.ChildCount - 1; i >= 0; i--)
                {
                    pending.Push(transform.GetChild(i).SceneObject);
                }
            }
        }
        finally
        {
            pending.Clear();
            _walkStacks.Push(pending);
        }
    }

    /// <summary>Updates each component of a copy of <paramref name="components"/>, which the callbacks may change.</summary>
    private void UpdateActivationOfCopy(IReadOnlyList<Component> components, bool isActive)
    {
        var count = components.Count;
        if (count == 0)
        {
            return;
        }

        var copy = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i] = components[i];
            }

            for (var i = 0; i < count; i++)
            {
                UpdateActivation(copy[i], isActive);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Component>.Shared.Return(copy);
        }
    }

    /// <summary>A freshly built hierarchy goes live: creation and activation steps in pre-order.</summary>
    internal void ActivateNewHierarchy(SceneObject top)
    {
        if (top.ActiveInHierarchy)
        {
            OnHierarchyActiveChanged(top, true);
        }
    }

    internal void Destroy(SceneObject? target)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        if (target.IsTemplate)
        {
            throw new InvalidOperationException($"'{target.Name}' belongs to a template; templates are released with their asset.");
        }

        foreach (var obj in PreOrder(target, skipSelfInactive: false))
        {
            obj.MarkDead();
        }

        _pendingDestroy.Add(target);
    }

    internal void Destroy(Component? target)
    {
        if (target is null || target.Destroyed)
        {
            return;
        }

        target.Destroyed = true;
        _pendingDestroy.Add(target);
    }

    internal void DestroyImmediate(SceneObject? target)
    {
        if (target is null || target.Removed)
        {
            return;
        }

        var subtree = _subtrees.Count > 0 ? _subtrees.Pop() : [];
        try
        {
            CollectPreOrder(target, subtree);
            foreach (var obj in subtree)
            {
                obj.MarkDead();
                obj.Removed = true;
                Routines.StopAllOn(obj);
            }

            foreach (var obj in subtree)
            {
                var components = obj.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    Deactivate(components[i]);
                }
            }

            foreach (var obj in subtree)
            {
                var components = obj.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    Remove(components[i]);
                }
            }
        }
        finally
        {
            // Pooled: a played turn's sequence goes with every object of its hierarchy.
            subtree.Clear();
            _subtrees.Push(subtree);
        }

        if (target.Transform.Parent is { } parent)
        {
            parent.RemoveChildForDestruction(target.Transform);
        }
        else
        {
            target.DetachFromRoots();
        }

        _listsDirty = true;
    }

    internal void DestroyImmediate(Component? target)
    {
        if (target is null || target.Removed)
        {
            return;
        }

        target.Destroyed = true;
        Routines.StopAll(target);
        Deactivate(target);
        Remove(target);
        target.SceneObject.RemoveComponentEntry(target);
        _listsDirty = true;
    }

    internal SceneObject? FindObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.TrimStart('/');
            var slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path[..slash];
            foreach (var scene in Scenes.AllScenes)
            {
                foreach (var root in scene.GetRootObjects())
                {
                    if (root.Name != rootName || !root.IsAlive)
                    {
                        continue;
                    }

                    var found = slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]);
                    if (found is not null && found.SceneObject.ActiveInHierarchy && found.SceneObject.IsAlive)
                    {
                        return found.SceneObject;
                    }
                }
            }

            return null;
        }

        return _objects.Find(o => o.IsAlive && o.Name == nameOrPath && o.ActiveInHierarchy);
    }

    internal SceneObject? FindWithTag(string tag) => _objects.Find(o => o.IsAlive && o.Tag == tag && o.ActiveInHierarchy);

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in Candidates<T>())
        {
            if (c is T t && c.IsAlive && (includeInactive || c.SceneObject.ActiveInHierarchy))
            {
                return t;
            }
        }

        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var c in Candidates<T>())
        {
            if (c is T t && c.IsAlive && (includeInactive || c.SceneObject.ActiveInHierarchy))
            {
                result.Add(t);
            }
        }

        return result;
    }

    /// <summary>Adds <paramref name="top"/> and everything below it to <paramref name="into"/>, as <see cref="PreOrder"/> walks them.</summary>
    private void CollectPreOrder(SceneObject top, List<SceneObject> into)
    {
        // On a pooled stack: every played turn's sequence is destroyed with all of its objects.
        var pending = _walkStacks.Count > 0 ? _walkStacks.Pop() : new Stack<SceneObject>();
        pending.Push(top);
        while (pending.TryPop(out var obj))
        {
            into.Add(obj);
            var transform = obj.Transform;
            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(transform.GetChild(i).SceneObject);
            }
        }

        _walkStacks.Push(pending);
    }

    /// <summary>The components that may be a <typeparamref name="T"/>, in creation order: those of its own kind when nothing derives from it.</summary>
    private List<Component> Candidates<T>() =>
        !typeof(T).IsSealed ? _components
        : _sealedKinds.TryGetValue(typeof(T), out var kind) ? kind
        : NoComponents;

    private static readonly List<Component> NoComponents = [];

    internal static IEnumerable<SceneObject> PreOrder(SceneObject top, bool skipSelfInactive)
    {
        var stack = new Stack<SceneObject>();
        stack.Push(top);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (skipSelfInactive && obj != top && !obj.ActiveSelf)
            {
                continue;
            }

            yield return obj;
            var transform = obj.Transform;
            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(transform.GetChild(i).SceneObject);
            }
        }
    }

    private void Deactivate(Component c)
    {
        if (c.Activated)
        {
            c.Activated = false;
            Guard(c, static c => c.RunOnDeactivated());
        }
    }

    private void Remove(Component c)
    {
        c.Destroyed = true;
        if (!c.Removed)
        {
            c.Removed = true;
            if (_sealedKinds.ContainsKey(c.GetType()))
            {
                _sealedKindsRemoved.Add(c.GetType());
            }

            Guard(c, c.Created ? static c => c.RunOnRemoved() : static c => c.RunPendingCalls());
        }
    }

    private void ProcessPendingDestroys()
    {
        // Destruction steps may destroy more; those go in the same pass.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            switch (_pendingDestroy[i])
            {
                case SceneObject obj:
                    DestroyImmediate(obj);
                    break;
                case Component c:
                    DestroyImmediate(c);
                    break;
            }
        }

        _pendingDestroy.Clear();
    }

    private void CompactLists()
    {
        _firstFrames.Prune();
        _ticks.Prune();
        _lateTicks.Prune();
        _debugDraws.Prune();
        if (!_listsDirty)
        {
            return;
        }

        _listsDirty = false;
        _components.RemoveAll(static c => c.Removed);
        foreach (var type in _sealedKindsRemoved)
        {
            var kind = _sealedKinds[type];
            kind.RemoveAll(static c => c.Removed);
            if (kind.Count == 0)
            {
                _sealedKinds.Remove(type);
            }
        }

        _sealedKindsRemoved.Clear();
        _objects.RemoveAll(static o => o.Removed);
    }

    /// <summary>
    /// One every-frame step over the live components that take part in it, in creation order, as they stand when the
    /// walk comes to each (one activated by an earlier one's step runs in the same walk; one made during it waits for
    /// the next); the first-frame step also marks each newly activated component as started. Runs every frame, so it
    /// is compiled optimised from the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunFrameStep(FramePhases step)
    {
        var roster = step switch
        {
            FramePhases.FirstFrame => _firstFrames,
            FramePhases.Tick => _ticks,
            FramePhases.LateTick => _lateTicks,
            _ => _debugDraws,
        };
        var madeBefore = _nextSequence;
        var version = roster.Version;
        for (var i = 0; i < roster.Count; i++)
        {
            var c = roster[i];
            if (c.Sequence >= madeBefore)
            {
                break;
            }

            if ((c.Phases & step) == 0 || c.Removed || c.Destroyed || !c.Activated || !c.SceneObject.IsAlive)
            {
                continue;
            }

            if (step == FramePhases.FirstFrame)
            {
                c.FirstFrameDone = true;
            }
            else if (!c.FirstFrameDone)
            {
                continue;
            }

            RunFrameStep(c, step);
            if (roster.Version != version)
            {
                // The step enrolled others (or a nested frame pruned the roster): go on after this one.
                version = roster.Version;
                i = roster.IndexAfter(c.Sequence) - 1;
            }
        }
    }

    private void RunFrameStep(Component c, FramePhases step)
    {
        try
        {
            switch (step)
            {
                case FramePhases.FirstFrame:
                    c.RunOnFirstFrame();
                    break;
                case FramePhases.Tick:
                    c.RunTick();
                    break;
                case FramePhases.LateTick:
                    c.RunLateTick();
                    break;
                default:
                    c.RunOnDrawDebug();
                    break;
            }
        }
        catch (Exception e) when (!RethrowErrors)
        {
            ReportError(e, c);
        }
    }

    private void ForEachComponent(Func<Component, bool> eligible, Action<Component> step)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.Removed && !c.Destroyed && c.SceneObject.IsAlive && eligible(c))
            {
                Guard(c, step);
            }
        }
    }

    private void Guard(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e) when (!RethrowErrors)
        {
            ReportError(e, c);
        }
    }
}
