using System.Collections;

namespace Quorvel.Platform.Scene;

/// <summary>
/// What a routine waits for when it yields. A routine may also yield null (the next frame), an
/// <see cref="AsyncOperation"/>, a <see cref="RoutineHandle"/> or a nested <see cref="IEnumerator"/>, which runs at
/// once as part of the routine.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame { get; } = new FramesWait(1);

    /// <summary>Resume at the end of the current frame, after rendering.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    public static Wait Frames(int count) => new FramesWait(Math.Max(1, count));

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed; never in the same frame.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, unscaled: false);

    /// <summary>Resume once <paramref name="seconds"/> of unscaled time have passed; never in the same frame.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, unscaled: true);

    /// <summary>Resume as soon as <paramref name="condition"/> holds; it is checked at once and then once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resume as soon as <paramref name="condition"/> stops holding; checked at once and then once a frame.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    public static Wait For(AsyncOperation operation) => new OperationWait(operation);

    public static Wait For(RoutineHandle routine) => new RoutineWait(routine);

    /// <summary>Called when the wait is yielded; returns true when the routine may go on at once.</summary>
    internal virtual bool Begin(WaitContext context) => false;

    /// <summary>Whether the routine may resume in the main routine phase of the current frame.</summary>
    internal abstract bool IsOver(WaitContext context);

    internal virtual bool AtEndOfFrame => false;

    internal sealed class FramesWait(int frames) : Wait
    {
        internal override bool IsOver(WaitContext context) => context.CurrentFrame >= context.StartFrame + frames;
    }

    internal sealed class EndOfFrameWait : Wait
    {
        internal override bool AtEndOfFrame => true;

        internal override bool IsOver(WaitContext context) => true;
    }

    internal sealed class SecondsWait(float seconds, bool unscaled) : Wait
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

    internal sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override bool Begin(WaitContext context) => condition() == expected;

        internal override bool IsOver(WaitContext context) =>
            context.CurrentFrame > context.StartFrame && condition() == expected;
    }

    internal sealed class OperationWait(AsyncOperation operation) : Wait
    {
        internal override bool IsOver(WaitContext context) => context.CurrentFrame > context.StartFrame && operation.IsDone;
    }

    internal sealed class RoutineWait(RoutineHandle routine) : Wait
    {
        internal override bool IsOver(WaitContext context) => context.CurrentFrame > context.StartFrame && !routine.IsRunning;
    }
}

/// <summary>When and where a wait began, and the clock it is measured against.</summary>
internal readonly record struct WaitContext(Timing.GameClock Clock, int StartFrame, double StartTime, double StartUnscaledTime)
{
    public int CurrentFrame => Clock.FrameCount;
}
