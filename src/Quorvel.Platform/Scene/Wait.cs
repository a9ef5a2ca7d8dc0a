namespace Quorvel.Platform.Scene;

/// <summary>
/// What a routine waits for when it yields. Routines are <c>IEnumerator&lt;Wait&gt;</c>; a value type, so a stray
/// <c>yield return null</c> does not compile. An <see cref="AsyncOperation"/> or a <see cref="RoutineHandle"/>
/// converts to a wait for it; <see cref="Run"/> runs a nested routine at once as part of the yielding one.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitCondition condition) => Condition = condition;

    private Wait(IEnumerator<Wait> nested) => Nested = nested;

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame { get; } = new(new WaitCondition.FramesWait(1));

    /// <summary>Resume at the end of the current frame, after rendering.</summary>
    public static Wait EndOfFrame { get; } = new(new WaitCondition.EndOfFrameWait());

    internal WaitCondition? Condition { get; }

    internal IEnumerator<Wait>? Nested { get; }

    public static Wait Frames(int count) => new(new WaitCondition.FramesWait(Math.Max(1, count)));

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed; never in the same frame.</summary>
    public static Wait Seconds(float seconds) => new(new WaitCondition.SecondsWait(seconds, unscaled: false));

    /// <summary>Resume once <paramref name="seconds"/> of unscaled time have passed; never in the same frame.</summary>
    public static Wait RealSeconds(float seconds) => new(new WaitCondition.SecondsWait(seconds, unscaled: true));

    /// <summary>Resume as soon as <paramref name="condition"/> holds; it is checked at once and then once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(new WaitCondition.ConditionWait(condition, expected: true));

    /// <summary>Resume as soon as <paramref name="condition"/> stops holding; checked at once and then once a frame.</summary>
    public static Wait While(Func<bool> condition) => new(new WaitCondition.ConditionWait(condition, expected: false));

    public static Wait For(AsyncOperation operation) =>
        new(new WaitCondition.OperationWait(operation ?? throw new ArgumentNullException(nameof(operation))));

    public static Wait For(RoutineHandle routine) =>
        new(new WaitCondition.RoutineWait(routine ?? throw new ArgumentNullException(nameof(routine))));

    /// <summary>Runs <paramref name="routine"/> at once, in place; the yielding routine goes on when it ends.</summary>
    public static Wait Run(IEnumerator<Wait> routine) => new(routine ?? throw new ArgumentNullException(nameof(routine)));

    public static implicit operator Wait(AsyncOperation operation) => For(operation);

    public static implicit operator Wait(RoutineHandle routine) => For(routine);
}

/// <summary>The condition behind a <see cref="Wait"/>: when a routine that yielded it may resume.</summary>
internal abstract class WaitCondition
{
    /// <summary>Called when the wait is yielded; returns true when the routine may go on at once.</summary>
    internal virtual bool Begin(WaitContext context) => false;

    /// <summary>Whether the routine may resume in the main routine phase of the current frame.</summary>
    internal abstract bool IsOver(WaitContext context);

    internal virtual bool AtEndOfFrame => false;

    internal sealed class FramesWait(int frames) : WaitCondition
    {
        internal override bool IsOver(WaitContext context) => context.CurrentFrame >= context.StartFrame + frames;
    }

    internal sealed class EndOfFrameWait : WaitCondition
    {
        internal override bool AtEndOfFrame => true;

        internal override bool IsOver(WaitContext context) => true;
    }

    internal sealed class SecondsWait(float seconds, bool unscaled) : WaitCondition
    {
        internal override bool IsOver(WaitContext context)
        {
            if (context.CurrentFrame <= context.StartFrame)
            {
                return false;
            }

            var now = unscaled ? context.Clock.UnscaledTimeAsDouble : context.Clock.TimeAsDouble;
            var start = unscaled ? context.StartUnscaledTime : context.StartTime;
            return now - start >= seconds - 1e-6;
        }
    }

    internal sealed class ConditionWait(Func<bool> condition, bool expected) : WaitCondition
    {
        internal override bool Begin(WaitContext context) => condition() == expected;

        internal override bool IsOver(WaitContext context) =>
            context.CurrentFrame > context.StartFrame && condition() == expected;
    }

    internal sealed class OperationWait(AsyncOperation operation) : WaitCondition
    {
        internal override bool IsOver(WaitContext context) => context.CurrentFrame > context.StartFrame && operation.IsDone;
    }

    internal sealed class RoutineWait(RoutineHandle routine) : WaitCondition
    {
        internal override bool IsOver(WaitContext context) => context.CurrentFrame > context.StartFrame && !routine.IsRunning;
    }
}

/// <summary>When and where a wait began, and the clock it is measured against.</summary>
internal readonly record struct WaitContext(Timing.GameClock Clock, int StartFrame, double StartTime, double StartUnscaledTime)
{
    public int CurrentFrame => Clock.FrameCount;
}
