using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Scene;

/// <summary>
/// The frame loop calls only the every-frame steps a component's type overrides: an override inherited from a base
/// class still runs, a method that hides a step without overriding it never does, and a component without a
/// first-frame step still ticks from its first frame. A walk sees the changes the steps before it in the same walk
/// made, and keeps creation order whatever came and went.
/// </summary>
public sealed class FrameStepTests : HeadlessEngine
{
    public static TheoryData<Type, string[]> Cases => new()
    {
        { typeof(TicksOnly), ["tick", "tick"] },
        { typeof(InheritsTick), ["tick", "tick"] },
        { typeof(InheritsTickAddsLate), ["tick", "late", "tick", "late"] },
        { typeof(HidesTick), [] },
        { typeof(AllSteps), ["first", "tick", "late", "debug", "tick", "late", "debug"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_component_runs_the_steps_its_type_overrides_in_frame_order(Type type, string[] expected)
    {
        var obj = new SceneObject("a");
        var probe = (Recorder)obj.AddComponent(type);
        StepFrames(2);

        Assert.Equal(expected, probe.Log);
    }

    [Fact]
    public void A_component_whose_object_is_reactivated_does_not_run_its_first_frame_again()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<AllSteps>();
        StepFrames();
        obj.SetActive(false);
        StepFrames();
        obj.SetActive(true);
        StepFrames();

        Assert.Equal(["first", "tick", "late", "debug", "tick", "late", "debug"], probe.Log);
    }

    public static TheoryData<string, string[]> ChangesDuringAWalk => new()
    {
        // The middle object's tick, in the first of two frames, does the change; the log holds both frames' ticks.
        { "activates the last", ["first", "middle", "last", "first", "middle", "last"] },
        { "activates the first", ["middle", "last", "first", "middle", "last"] },
        { "deactivates the last", ["first", "middle", "first", "middle"] },
        { "deactivates the first", ["first", "middle", "last", "middle", "last"] },
        { "destroys the last", ["first", "middle", "first", "middle"] },
        { "disables its own tick and enables the last", ["first", "middle", "last", "first", "last"] },
        { "adds a ticker after the last", ["first", "middle", "last", "first", "middle", "last", "added"] },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAWalk))]
    public void A_walk_runs_each_component_as_the_steps_before_it_left_it_in_creation_order(string change, string[] expected)
    {
        var log = new List<string>();
        var (first, middle, last) = (Ticker("first", log), Ticker("middle", log), Ticker("last", log));
        StepFrames();
        if (change is "activates the last" or "activates the first")
        {
            (change == "activates the last" ? last : first).SceneObject.SetActive(false);
        }
        else if (change == "disables its own tick and enables the last")
        {
            last.Enabled = false;
        }

        StepFrames();
        log.Clear();
        middle.OnTick = change switch
        {
            "activates the last" => () => last.SceneObject.SetActive(true),
            "activates the first" => () => first.SceneObject.SetActive(true),
            "deactivates the last" => () => last.SceneObject.SetActive(false),
            "deactivates the first" => () => first.SceneObject.SetActive(false),
            "destroys the last" => () => SceneObject.Destroy(last.SceneObject),
            "disables its own tick and enables the last" => () => (middle.Enabled, last.Enabled) = (false, true),
            _ => () => Ticker("added", log),
        };
        StepFrames(2);

        Assert.Equal(expected, log);
    }

    private static Named Ticker(string name, List<string> log)
    {
        var ticker = new SceneObject(name).AddComponent<Named>();
        ticker.Log = log;
        return ticker;
    }

    public sealed class Named : Component
    {
        public List<string> Log { get; set; } = [];

        public Action? OnTick { get; set; }

        protected override void Tick()
        {
            Log.Add(Name);
            var change = OnTick;
            OnTick = null;
            change?.Invoke();
        }
    }

    public abstract class Recorder : Component
    {
        public List<string> Log { get; } = [];
    }

    public class TicksOnly : Recorder
    {
        protected override void Tick() => Log.Add("tick");
    }

    public class InheritsTick : TicksOnly;

    public sealed class InheritsTickAddsLate : InheritsTick
    {
        protected override void LateTick() => Log.Add("late");
    }

    public sealed class HidesTick : Recorder
    {
        // Not an override: the engine's step is still the empty one.
        public new void Tick() => Log.Add("hidden");
    }

    public sealed class AllSteps : Recorder
    {
        protected override void OnFirstFrame() => Log.Add("first");

        protected override void Tick() => Log.Add("tick");

        protected override void LateTick() => Log.Add("late");

        protected override void OnDrawDebug() => Log.Add("debug");
    }
}
