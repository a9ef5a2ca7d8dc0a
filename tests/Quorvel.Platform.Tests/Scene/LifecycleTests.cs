/*
 * Checks the life of scene objects and components: creation, activation, frame steps, destruction,
 * look-ups, calls by name and scene loads. Most tests attach a Probe that writes its steps to a
 * list, drive it with SetActive, Enabled, Destroy or StepFrames, and compare the whole list, so an
 * extra or misplaced step fails as well as a missing one. The small component types at the end
 * supply what Probe lacks, such as inherited steps or an object spawned during a tick.
 */
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Scene;

public sealed class LifecycleTests : HeadlessEngine
{
    [Fact]
    public void A_search_for_a_sealed_kind_finds_what_a_search_of_every_component_finds_in_the_same_order()
    {
        var made = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            var obj = new SceneObject("o" + i);
            // Every second object gets a Probe before its Marker, so the full search has other
            // components mixed in.
            if (i % 2 == 0)
            {
                obj.AddComponent<Probe>();
            }

            obj.AddComponent<Marker>();
            made.Add(obj);
        }

        made[1].SetActive(false);
        SceneObject.DestroyImmediate(made[2]);
        SceneObject.Destroy(made[3]);
        // Objects 0, 1, 4 and 5 are left, and 1 is inactive, which gives 4 and 3. Object 3 must be
        // gone from searches already, although its removal waits for the frame.
        AssertSameAsFullSearch(active: 3, all: 4);
        StepFrames();
        AssertSameAsFullSearch(active: 3, all: 4);

        new SceneObject("later").AddComponent<Marker>();
        // Only the Marker is destroyed and its object lives on. One Marker came and one went, so
        // the counts stay at 3 and 4.
        SceneObject.DestroyImmediate(made[0].GetComponent<Marker>());
        AssertSameAsFullSearch(active: 3, all: 4);
        StepFrames();
        AssertSameAsFullSearch(active: 3, all: 4);
        Assert.Equal(["o4", "o5", "later"], SceneObject.FindObjectsOfType<Marker>().Select(m => m.SceneObject.Name));

        static void AssertSameAsFullSearch(int active, int all)
        {
            foreach (var (includeInactive, count) in new[] { (false, active), (true, all) })
            {
                // The expected result takes the long way: it searches for every Component and then
                // filters, which sets both the content and the order.
                var expected = SceneObject.FindObjectsOfType<Component>(includeInactive).OfType<Marker>().ToList();
                Assert.Equal(expected, SceneObject.FindObjectsOfType<Marker>(includeInactive));
                Assert.Same(expected[0], SceneObject.FindObjectOfType<Marker>(includeInactive));
                Assert.Equal(count, expected.Count);
            }
        }
    }

    [Fact]
    public void Steps_run_in_order_creation_first_frame_before_first_tick()
    {
        var log = new List<string>();
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        probe.Log = log;
        Assert.Empty(log); // the creation step ran inside AddComponent, before the log was attached

        // The second probe gets a tag but no log, so its steps add nothing to the list.
        var second = obj.AddComponent<Probe>();
        second.Tag = "b";
        StepFrames(2);
        SceneObject.Destroy(obj);
        // Destroy takes effect on IsAlive at once, while the deactivation and removal steps run in
        // the following frame.
        Assert.False(obj.IsAlive);
        Assert.False(probe.IsAlive);
        StepFrames();

        Assert.Equal(
            ["first", "tick", "late", "tick", "late", "deactivated", "removed"],
            log);
    }

    [Fact]
    public void Creation_waits_for_first_activation_and_runs_once()
    {
        var log = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // The child is active itself but its parent is not, so adding the component runs no step
        // yet.
        var probe = Probe.Attach(child, log);

        Assert.Empty(log);
        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // The second activation repeats the activation step but not the creation.
        Assert.Equal(["create", "activated", "deactivated", "activated"], log);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Disabled_component_is_created_but_neither_activated_nor_ticked()
    {
        var log = new List<string>();
        var obj = new SceneObject("a");
        // The object is inactive while the component is added, which leaves time to disable it
        // before its creation step.
        obj.SetActive(false);
        var probe = Probe.Attach(obj, log);
        probe.Enabled = false;
        obj.SetActive(true);
        StepFrames(2);
        Assert.Equal(["create"], log);

        probe.Enabled = true;
        StepFrames();
        // The first-frame step was held back through the two disabled frames and runs in the first
        // frame in which the component is enabled.
        Assert.Equal(["create", "activated", "first", "tick", "late"], log);
    }

    [Fact]
    public void Destroy_immediate_runs_removal_at_once_children_included()
    {
        var log = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        Probe.Attach(parent, log, "p");
        Probe.Attach(child, log, "c");
        log.Clear();

        SceneObject.DestroyImmediate(parent);

        // The whole subtree is deactivated before any of it is removed, parent before child in
        // both rounds. A component can therefore still find its relatives alive in its
        // deactivation step.
        Assert.Equal(["p:deactivated", "c:deactivated", "p:removed", "c:removed"], log);
        Assert.Null(SceneObject.Find("p"));
        Assert.Empty(Engine.Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void Component_removed_at_once_leaves_its_object()
    {
        var log = new List<string>();
        var obj = new SceneObject("a");
        var probe = Probe.Attach(obj, log);
        SceneObject.DestroyImmediate(probe);
        Assert.Null(obj.GetComponent<Probe>());
        Assert.True(obj.IsAlive);
        Assert.Equal(["create", "activated", "deactivated", "removed"], log);
    }

    [Fact]
    public void Object_created_during_a_tick_gets_its_first_frame_next_frame()
    {
        var log = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Log = log;
        StepFrames();
        // Creation and activation run inside AddComponent, in the middle of the spawner's tick.
        // The new probe gets no late step in this frame, although late steps come after ticks.
        Assert.Equal(["spawn", "spawned:create", "spawned:activated"], log);
        StepFrames();
        Assert.Equal(["spawn", "spawned:create", "spawned:activated", "spawned:first", "spawned:tick", "spawned:late"], log);
    }

    [Fact]
    public void Lookups_follow_attach_order_and_hierarchy_pre_order()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var a1 = new SceneObject("a1");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        a1.Transform.SetParent(a.Transform);
        var first = root.AddComponent<Probe>();
        root.AddComponent<Probe>();
        var inA1 = a1.AddComponent<Probe>();
        var inB = b.AddComponent<Probe>();
        // The object b goes inactive with one probe on it, so the default search finds 3 of the 4.
        b.SetActive(false);

        Assert.Same(first, root.GetComponent<Probe>());
        Assert.Equal(4, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        // The root's own two probes are skipped. The walk then goes down through a to a1 before it
        // reaches b, although b was created before a1.
        Assert.Equal([inA1, inB], root.GetComponentsInChildren<Probe>(includeInactive: true).Skip(2));
        Assert.Equal(3, root.GetComponentsInChildren<Probe>().Count);
        // The search upwards starts at the object itself. For a, which has no probe, it goes on to
        // the root.
        Assert.Same(inA1, a1.GetComponentInParent<Probe>());
        Assert.Same(first, a.GetComponentInParent<Probe>());
        Assert.Same(a1, SceneObject.Find("root/a/a1"));
        Assert.Same(a1.Transform, root.Transform.Find("a/a1"));
        // A bare name does not find b, which is both inactive and a child; the full path found a1
        // above.
        Assert.Null(SceneObject.Find("b"));
        Assert.Equal("root/a/a1", a1.Transform.GetPath());
    }

    [Fact]
    public void Call_by_name_reaches_every_component_that_has_the_method()
    {
        var obj = new SceneObject("a");
        var p1 = obj.AddComponent<Probe>();
        obj.AddComponent<Spawner>();
        var p2 = obj.AddComponent<Probe>();

        // The type is not registered yet, so nothing is reached even though Poke exists and is
        // public.
        Assert.Equal(0, obj.SendMessage("Poke"));
        ComponentRegistry.Register<Probe>();
        // The result counts the components reached: both probes, and not the spawner, which has no
        // such method.
        Assert.Equal(2, obj.SendMessage("Poke"));
        Assert.Equal(1, p1.Pokes);
        Assert.Equal(1, p2.Pokes);
        Assert.Equal(0, obj.SendMessage("PokeWith")); // has a parameter: never called by name
        // The method is internal, and calls by name reach public ones.
        Assert.Equal(0, obj.SendMessage("Hidden"));
    }

    [Fact]
    public void Create_component_by_class_name_only_for_registered_types()
    {
        var obj = new SceneObject("a");
        Assert.Null(obj.AddComponent("Unregistered"));
        // The name of a real framework type is refused too, because only registered component
        // types are looked up.
        Assert.Null(obj.AddComponent("System.IO.File"));
        ComponentRegistry.Register<Unregistered>();
        Assert.IsType<Unregistered>(obj.AddComponent("Unregistered"));
    }

    [Fact]
    public void Kept_objects_survive_a_single_scene_load()
    {
        Engine.Scenes.Catalog.Register("Next", () => SceneDocument.Parse("""{"objects":[{"name":"fresh"}]}""", "Next"));
        var kept = new SceneObject("kept");
        var keptChild = new SceneObject("child");
        keptChild.Transform.SetParent(kept.Transform);
        // The call is made on the child, yet the parent must survive as well, since the child
        // hangs from it.
        keptChild.KeepAcrossSceneLoads();
        var dropped = new SceneObject("dropped");

        var op = Engine.Scenes.LoadSceneAsync("Next");
        // The load is carried out during the next frame, so the old scene is still in place here.
        Assert.False(op.IsDone);
        StepFrames();

        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.True(kept.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.False(dropped.IsAlive);
        Assert.Equal("Next", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("fresh"));
    }

    [Fact]
    public void Unknown_scene_names_fail_without_touching_the_scene()
    {
        var obj = new SceneObject("stays");
        // The name is only looked up in the catalog, so one that looks like a path fails as any
        // unknown name does: the operation ends with an Error and the current scene stays.
        var op = Engine.Scenes.LoadSceneAsync("../../etc/passwd");
        StepFrames();
        Assert.True(op.IsDone);
        Assert.Contains("not in the scene catalog", op.Error);
        Assert.True(obj.IsAlive);
    }

    /// <summary>
    /// Writes its lifecycle steps to a log, with an optional tag in front, such as "p:removed". The
    /// public, parameterised and internal methods are there for calls by name.
    /// </summary>
    public sealed class Probe : Component
    {
        public List<string>? Log;

        public string? Tag;

        public int Pokes;

        /// <summary>
        /// AddComponent runs the creation and activation steps before it returns, so a log set
        /// afterwards would miss them. The log and tag are therefore left in a static field, from
        /// which the constructor picks them up.
        /// </summary>
        public static Probe Attach(SceneObject obj, List<string> log, string? tag = null)
        {
            _current = (log, tag);
            try
            {
                return obj.AddComponent<Probe>();
            }
            finally
            {
                // Cleared even when AddComponent throws, so a later probe made without Attach does
                // not write to this log.
                _current = default;
            }
        }

        public void Poke() => Pokes++;

        public void PokeWith(int n) => Pokes += n;

        /// <summary>
        /// Adds 100 so that a call that got through by mistake would stand out from the single
        /// pokes.
        /// </summary>
        internal void Hidden() => Pokes += 100;

        /// <summary>
        /// Holds a value only while Attach is adding a component; at other times it is the default,
        /// with both parts null.
        /// </summary>
        private static (List<string>? Log, string? Tag) _current;

        public Probe()
        {
            (Log, Tag) = _current;
        }

        /// <summary>
        /// Without a log the step is dropped, which is what probes added with plain AddComponent
        /// rely on.
        /// </summary>
        private void Write(string step) => Log?.Add(Tag is null ? step : Tag + ":" + step);

        protected override void OnCreate() => Write("create");

        protected override void OnActivated() => Write("activated");

        protected override void OnDeactivated() => Write("deactivated");

        protected override void OnFirstFrame() => Write("first");

        protected override void Tick() => Write("tick");

        protected override void LateTick() => Write("late");

        protected override void OnRemoved() => Write("removed");
    }

    [Fact]
    public void A_component_runs_the_every_frame_steps_of_its_base_class_and_only_those_it_has()
    {
        var log = new List<string>();
        var obj = new SceneObject("a");
        // The log can be set after AddComponent here, since neither type records its creation or
        // activation.
        obj.AddComponent<DerivedProbe>().Log = log;
        obj.AddComponent<LateOnly>().Log = log;
        StepFrames(2);

        // Each frame finishes its ticks before the late steps, and those run in the order the
        // components were added. LateOnly adds one entry a frame because it overrides one step.
        Assert.Equal(["first", "tick", "late", "late only", "tick", "late", "late only"], log);
    }

    /// <summary>Has every step through its base class alone.</summary>
    public sealed class DerivedProbe : ProbeBase;

    public class ProbeBase : Component
    {
        public List<string>? Log;

        protected override void OnFirstFrame() => Log?.Add("first");

        protected override void Tick() => Log?.Add("tick");

        protected override void LateTick() => Log?.Add("late");
    }

    public sealed class LateOnly : Component
    {
        public List<string>? Log;

        protected override void LateTick() => Log?.Add("late only");
    }

    public sealed class Spawner : Component
    {
        public List<string>? Log;

        /// <summary>
        /// Keeps the spawner to a single object however many frames it ticks.
        /// </summary>
        private bool _done;

        protected override void Tick()
        {
            if (!_done)
            {
                _done = true;
                // The log has to be set before the first frame; here it is not optional as it is
                // in Probe.
                Log!.Add("spawn");
                Probe.Attach(new SceneObject("spawned"), Log, "spawned");
            }
        }
    }

    /// <summary>
    /// Stands for a type the registry does not know; its test needs the first look-up by name to
    /// fail, so no other test should register it.
    /// </summary>
    public sealed class Unregistered : Component;

    /// <summary>
    /// Sealed and without steps of its own, so a search for it can match this exact type alone.
    /// </summary>
    public sealed class Marker : Component;
}
