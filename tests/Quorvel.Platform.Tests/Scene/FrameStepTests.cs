using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Scene;

/// <summary>
/// The frame loop calls only the every-frame steps a component's type overrides: an override inherited from a base
/// class still runs, a method that hides a step without overriding it never does, and a component without a
/// first-frame step still ticks from its first frame.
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
