/*
 * Pins down when a routine, an iterator of Wait values started on a component, resumes and what
 * stops it. The tests start a routine on _host, step whole frames, and compare _log, to which the
 * iterators append as they run. Many entries carry the clock's FrameCount, so an expected log
 * fixes both the order of the steps and the frame of each.
 */
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Scene;

public sealed class RoutineTests : HeadlessEngine
{
    private readonly Host _host;
    private readonly List<string> _log = [];

    public RoutineTests() => _host = new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void First_step_runs_inside_start_and_a_zero_wait_ends_next_frame()
    {
        _host.StartRoutine(Steps(Wait.Seconds(0)));
        Assert.Equal(["start"], _log);
        StepFrames();
        Assert.Equal(["start", "resumed@1"], _log);
    }

    /// <summary>
    /// The rows imply a step of 1/60 s: 0.5 s takes 30 frames at scale 1, and 15 at scale 2, where
    /// each frame adds 1/30 s. Stopping one frame short first catches a wait that ends early.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, 30)]  // scaled seconds at time scale 1
    [InlineData(false, 2f, 0.5f, 15)]  // twice as fast
    [InlineData(true, 0f, 0.5f, 30)]   // real seconds ignore a frozen clock
    public void Second_waits_follow_their_clock(bool unscaled, float timeScale, float seconds, int expectedFrame)
    {
        Engine.Clock.TimeScale = timeScale;
        _host.StartRoutine(Steps(unscaled ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));
        StepFrames(expectedFrame - 1);
        Assert.Single(_log);
        StepFrames();
        Assert.Equal($"resumed@{expectedFrame}", _log[1]);
    }

    [Fact]
    public void Scaled_wait_never_ends_while_time_is_frozen()
    {
        Engine.Clock.TimeScale = 0;
        _host.StartRoutine(Steps(Wait.Seconds(0.1f)));
        StepFrames(120);
        Assert.Single(_log);
        Engine.Clock.TimeScale = 1;
        // At 1/60 s a frame, 0.1 s is 6 frames; the seventh allows for rounding in the float sum.
        StepFrames(7);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Condition_is_checked_before_the_first_wait()
    {
        var ready = true;
        _host.StartRoutine(Steps(Wait.Until(() => ready)));
        Assert.Equal(["start", "resumed@0"], _log);

        _log.Clear();
        // The lambda captures the variable, not its value, so later assignments change what the
        // wait sees. Frames 1 to 3 find it false and frame 4 ends the wait.
        ready = false;
        _host.StartRoutine(Steps(Wait.Until(() => ready)));
        StepFrames(3);
        ready = true;
        StepFrames();
        Assert.Equal(["start", "resumed@4"], _log);
    }

    [Fact]
    public void Nested_routines_run_inline_and_handles_can_be_awaited()
    {
        IEnumerator<Wait> Inner()
        {
            _log.Add("inner");
            yield return Wait.NextFrame;
            _log.Add("inner-done");
        }

        IEnumerator<Wait> Outer()
        {
            yield return Wait.Run(Inner());
            _log.Add("outer@" + Engine.Clock.FrameCount);
            // Frame 1 logs the second "inner" here, frame 2 finishes it, and the routine waiting
            // on the handle goes on in frame 3; the fourth step is spare.
            var other = _host.StartRoutine(Inner());
            yield return other;
            _log.Add("after-handle@" + Engine.Clock.FrameCount);
        }

        _host.StartRoutine(Outer());
        StepFrames(4);
        Assert.Equal(["inner", "inner-done", "outer@1", "inner", "inner-done", "after-handle@3"], _log);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_rendering_in_the_same_frame()
    {
        Engine.Rendering += () => _log.Add("render");
        IEnumerator<Wait> Routine()
        {
            yield return Wait.NextFrame;
            _log.Add("tick-phase");
            yield return Wait.EndOfFrame;
            _log.Add("end-of-frame");
        }

        _host.StartRoutine(Routine());
        StepFrames();
        StepFrames();
        // The second step adds just a render, so the whole routine finished within the first.
        Assert.Equal(["tick-phase", "render", "end-of-frame", "render"], _log);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_on_deactivation()
    {
        var handle = _host.StartRoutine(Forever());
        _host.SceneObject.SetActive(false);
        // No frame is stepped before this check, so the stop has to take effect at once; the
        // Destroy below is held to the same rule.
        Assert.False(handle.IsRunning);

        _host.SceneObject.SetActive(true);
        handle = _host.StartRoutine(Forever());
        SceneObject.Destroy(_host.SceneObject);
        Assert.False(handle.IsRunning);
        var count = _log.Count;
        StepFrames(3);
        Assert.Equal(count, _log.Count);
    }

    [Fact]
    public void Stopped_routine_does_not_resume()
    {
        var handle = _host.StartRoutine(Forever());
        StepFrames(2);
        _host.StopRoutine(handle);
        var count = _log.Count;
        StepFrames(2);
        Assert.Equal(count, _log.Count);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Operation_wait_resumes_the_frame_after_completion()
    {
        var op = new ManualOperation();
        IEnumerator<Wait> Routine()
        {
            yield return op;
            _log.Add("done@" + Engine.Clock.FrameCount);
        }

        _host.StartRoutine(Routine());
        StepFrames(2);
        // Queued after frame 2, so the third step is the first that can resume the routine.
        Engine.MainThread.Post(op.Finish);
        StepFrames(1);
        Assert.Equal(["done@3"], _log);
    }

    [Fact]
    public void An_empty_wait_stops_the_routine_with_an_error_naming_its_owner()
    {
        // The fault comes out of StartRoutine because the first step runs inside it. "start" is
        // logged before the bad yield, and the later frame must add nothing.
        var error = Assert.Throws<InvalidOperationException>(() => _host.StartRoutine(Steps(default)));
        Assert.Contains("'host", error.Message);
        Assert.Contains("yielded an empty Wait", error.Message);
        StepFrames();
        Assert.Equal(["start"], _log);
    }

    private IEnumerator<Wait> Steps(Wait wait)
    {
        _log.Add("start");
        yield return wait;
        _log.Add("resumed@" + Engine.Clock.FrameCount);
    }

    /// <summary>
    /// Logs on each resume and has no end of its own, so an unchanged log count shows that it was
    /// stopped.
    /// </summary>
    private IEnumerator<Wait> Forever()
    {
        while (true)
        {
            _log.Add("step");
            yield return Wait.NextFrame;
        }
    }

    public sealed class Host : Component;

    private sealed class ManualOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }
}
