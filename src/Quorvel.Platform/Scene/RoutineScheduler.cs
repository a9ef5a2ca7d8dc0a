/*
 * Drives iterator routines that yield waits. Start records a routine and runs it at once up to its
 * first unfinished wait; from then on Resume, called with false for the main phase and true for
 * the end of the frame, moves on the routines whose wait is over. Both go through Advance, which
 * leaves a routine holding the wait it stopped at. Stopping only marks the shared handle as
 * finished; entries leave the list at the end of Resume.
 */
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Scene;

/// <summary>Runs the routines of the live components: resumes each once its wait is over, in start order.</summary>
internal sealed class RoutineScheduler(GameClock clock, Action<Exception, Component?> reportError)
{
    private readonly List<RunningRoutine> _routines = [];

    /// <summary>
    /// Ended routines still count until the next Resume removes them.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>
    /// A refused routine still yields a handle, already finished, with the error reported instead
    /// of thrown. An accepted one may also have run to its end before this returns.
    /// </summary>
    public RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(owner);
        if (!owner.IsAlive || owner.SceneObject.IsTemplate || !owner.SceneObject.ActiveInHierarchy)
        {
            handle.Finished = true;
            reportError(new InvalidOperationException($"Routine not started: '{owner}' is inactive, destroyed or a template."), owner);
            return handle;
        }

        var running = new RunningRoutine(handle, routine);
        _routines.Add(running);
        Advance(running);
        return handle;
    }

    /// <summary>
    /// Marking instead of removing lets a routine call this while Resume walks the list by index.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Handle.Owner == owner)
            {
                r.Handle.Finished = true;
            }
        }
    }

    public void StopAllOn(SceneObject sceneObject)
    {
        foreach (var r in _routines)
        {
            if (r.Handle.Owner.SceneObject == sceneObject)
            {
                r.Handle.Finished = true;
            }
        }
    }

    /// <summary>Resumes the routines whose wait is over (the main routine phase, or the end-of-frame phase).</summary>
    public void Resume(bool endOfFrame)
    {
        // Fixed before the loop, since a resumed routine may start others: with 3 entries, a
        // fourth added on the way has had its first step in Start and waits for a later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Handle.IsRunning || r.Wait is null || r.Wait.AtEndOfFrame != endOfFrame)
            {
                continue;
            }

            var context = r.Context;
            // An end-of-frame wait yielded in the main phase of frame 10 is due at the end of
            // frame 10; one yielded in that end phase is due only from frame 11.
            var due = endOfFrame ? context.CurrentFrame > context.StartFrame || !r.YieldedInEndPhase : r.Wait.IsOver(context);
            if (due)
            {
                Advance(r);
            }
        }

        _routines.RemoveAll(r => !r.Handle.IsRunning);
    }

    private void Advance(RunningRoutine r)
    {
        r.Wait = null;
        while (r.Handle.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested routine ends the whole stack; the outer routines get no
                // chance to catch it.
                r.Handle.Finished = true;
                reportError(e, r.Handle.Owner);
                return;
            }

            if (!moved)
            {
                // The outer routine goes on in this same call, so the end of a nested one costs no
                // frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.Handle.Finished = true;
                    return;
                }

                continue;
            }

            WaitCondition? wait;
            try
            {
                wait = ToWait(top.Current, r);
            }
            catch (InvalidOperationException e)
            {
                r.Handle.Finished = true;
                reportError(e, r.Handle.Owner);
                return;
            }

            if (wait is null)
            {
                continue;
            }

            r.Wait = wait;
            r.Context = new WaitContext(clock, clock.FrameCount, clock.TimeAsDouble, clock.UnscaledTimeAsDouble);
            // Stored with the wait, because the phase may have changed by the time Resume tests
            // it.
            r.YieldedInEndPhase = InEndPhase;
            // True means there is nothing to wait for, so the routine runs on at once.
            if (wait.Begin(r.Context))
            {
                r.Wait = null;
                continue;
            }

            return;
        }
    }

    /// <summary>True while the end-of-frame phase runs; an end-of-frame wait yielded then waits for the next frame.</summary>
    public bool InEndPhase { get; set; }

    private static WaitCondition? ToWait(Wait yielded, RunningRoutine r)
    {
        if (yielded.Nested is { } nested)
        {
            // The null sends Advance round its loop again, which runs the nested routine's first
            // step immediately.
            r.Stack.Push(nested);
            return null;
        }

        return yielded.Condition
            ?? throw new InvalidOperationException(
                $"Routine of '{r.Handle.Owner}' yielded an empty Wait; yield Wait.NextFrame or another Wait.");
    }

    private sealed class RunningRoutine
    {
        public RunningRoutine(RoutineHandle handle, IEnumerator<Wait> routine)
        {
            Handle = handle;
            Stack.Push(routine);
        }

        public RoutineHandle Handle { get; }

        /// <summary>
        /// The innermost routine is on top and is the one moved; those below wait for it to end.
        /// </summary>
        public Stack<IEnumerator<Wait>> Stack { get; } = new();

        /// <summary>
        /// Null while Advance is running the routine, which makes Resume pass over it.
        /// </summary>
        public WaitCondition? Wait { get; set; }

        public WaitContext Context { get; set; }

        public bool YieldedInEndPhase { get; set; }
    }
}
