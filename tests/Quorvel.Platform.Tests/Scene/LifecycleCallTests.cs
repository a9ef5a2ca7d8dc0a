/*
 * Checks the callbacks left on a component with CallAtDeactivation and CallAtRemoval, and their
 * withdrawal with CancelCall. The tests use the Probe component of LifecycleTests, which writes
 * its own lifecycle steps to a log; the callbacks write to the same log, so one list shows the
 * order of both. A Probe made with Attach logs its steps, while one made with plain AddComponent
 * has no log and leaves just the callbacks visible.
 */
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Probe = Quorvel.Platform.Tests.Scene.LifecycleTests.Probe;

namespace Quorvel.Platform.Tests.Scene;

/// <summary>Calls a component's owner leaves with it: run once, at its next deactivation or at its removal.</summary>
public sealed class LifecycleCallTests : HeadlessEngine
{
    [Fact]
    public void A_deactivation_call_runs_once_before_the_components_own_step()
    {
        var log = new List<string>();
        var obj = new SceneObject("a");
        var probe = Probe.Attach(obj, log);
        probe.CallAtDeactivation(() => log.Add("call"));
        // Attach has already logged creation and activation, which are not under test.
        log.Clear();

        obj.SetActive(false);
        obj.SetActive(true);
        obj.SetActive(false);

        // The second deactivation shows the component's step alone, because the call was used up
        // by the first.
        Assert.Equal(["call", "deactivated", "activated", "deactivated"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destruction_runs_the_deactivation_call_then_the_removal_call_each_before_its_step(bool immediate)
    {
        var log = new List<string>();
        var obj = new SceneObject("a");
        var probe = Probe.Attach(obj, log);
        probe.CallAtDeactivation(() => log.Add("deactivation call"));
        probe.CallAtRemoval(() => log.Add("removal call"));
        log.Clear();

        if (immediate)
        {
            SceneObject.DestroyImmediate(obj);
        }
        else
        {
            SceneObject.Destroy(obj);
            // Destroy only marks the object here; the calls and steps wait for the next frame,
            // whereas DestroyImmediate runs them before it returns.
            Assert.Empty(log);
            StepFrames();
        }

        Assert.Equal(["deactivation call", "deactivated", "removal call", "removed"], log);
    }

    [Fact]
    public void A_removal_call_outlives_deactivations()
    {
        var calls = 0;
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>().CallAtRemoval(() => calls++);

        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(0, calls);

        SceneObject.DestroyImmediate(obj);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calls_on_an_inactive_component_run_at_its_removal_even_one_never_created(bool neverCreated)
    {
        var log = new List<string>();
        var obj = new SceneObject("a");
        // When neverCreated is true the object is inactive before the component is added, so its
        // creation step never runs. Otherwise the component is created and active, and disabling
        // it deactivates it before the calls are left.
        obj.SetActive(!neverCreated);
        var probe = obj.AddComponent<Probe>();
        probe.Enabled = false;
        probe.CallAtDeactivation(() => log.Add("deactivation call"));
        probe.CallAtRemoval(() => log.Add("removal call"));

        SceneObject.DestroyImmediate(obj);

        // No deactivation is left to come, so the removal runs both calls, the deactivation one
        // first.
        Assert.Equal(["deactivation call", "removal call"], log);
    }

    [Fact]
    public void A_cancelled_call_does_not_run_and_the_others_still_do()
    {
        var log = new List<string>();
        var probe = new SceneObject("a").AddComponent<Probe>();
        // CancelCall is given the delegate itself, so it is kept in a variable; a second lambda
        // with the same body would be another delegate.
        Action cancelled = () => log.Add("cancelled");
        probe.CallAtDeactivation(cancelled);
        probe.CallAtRemoval(cancelled);
        probe.CallAtRemoval(() => log.Add("kept"));

        probe.CancelCall(cancelled);
        probe.CancelCall(cancelled);
        SceneObject.DestroyImmediate(probe);

        Assert.Equal(["kept"], log);
    }

    [Fact]
    public void A_call_made_on_a_removed_component_runs_at_once()
    {
        var calls = 0;
        var probe = new SceneObject("a").AddComponent<Probe>();
        SceneObject.DestroyImmediate(probe);

        // The component will have no further deactivation or removal, so waiting would lose the
        // call; both run inside these two lines.
        probe.CallAtDeactivation(() => calls++);
        probe.CallAtRemoval(() => calls++);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_failing_call_neither_stops_the_other_calls_nor_the_components_own_step()
    {
        var log = new List<string>();
        var obj = new SceneObject("a");
        var probe = Probe.Attach(obj, log);
        probe.CallAtDeactivation(() => throw new InvalidOperationException("broken release"));
        probe.CallAtDeactivation(() => log.Add("next call"));
        log.Clear();

        // The exception reaches the caller of SetActive, but only after the remaining call and the
        // component's own step have run, as the log shows.
        var error = Assert.Throws<InvalidOperationException>(() => obj.SetActive(false));

        Assert.Equal("broken release", error.Message);
        Assert.Equal(["next call", "deactivated"], log);
    }
}
