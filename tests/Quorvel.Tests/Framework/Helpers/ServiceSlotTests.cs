/*
 * These tests check how a slot for one service instance takes, refuses and lets go of its holder.
 * Each test builds services through Make, registers them with TryRegister, Claim or the Registered
 * setter, then destroys some and reads the slot back. Registered gives the stored instance, while
 * Live gives null once that instance is marked for destruction. Removals show up in a list shared
 * by the services of a test, and StepFrames carries out the destructions that wait for a frame.
 */
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class ServiceSlotTests : HeadlessEngine
{
    private readonly ServiceSlot<Service> _slot = new();
    private readonly List<string> _removed = [];

    [Theory]
    [InlineData(DuplicateRemoval.None, false, false, false)]
    [InlineData(DuplicateRemoval.Component, true, false, false)]
    [InlineData(DuplicateRemoval.ComponentNow, true, false, true)]
    [InlineData(DuplicateRemoval.Object, true, true, false)]
    [InlineData(DuplicateRemoval.ObjectNow, true, true, true)]
    public void A_duplicate_is_refused_and_goes_as_told_while_the_first_stays(DuplicateRemoval removal, bool componentGoes, bool objectGoes, bool atOnce)
    {
        var first = Make("first");
        var second = Make("second");
        // The camera sits on the same object as the refused service, so it survives when the
        // component alone goes and dies when the whole object goes.
        var neighbour = second.SceneObject.AddComponent<Camera>();
        Assert.True(_slot.TryRegister(first));

        Assert.False(_slot.TryRegister(second, removal));

        // Read before any frame has passed, this separates immediate from deferred removal:
        // ComponentNow has already listed "second" here, while Component lists it only after the
        // step below.
        Assert.Equal(atOnce ? ["second"] : [], _removed);
        StepFrames();
        Assert.Equal(componentGoes ? ["second"] : [], _removed);
        Assert.Equal(!objectGoes, neighbour.IsAlive);
        Assert.Same(first, _slot.Live);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_enables_the_service_and_keeps_it_across_scene_loads_when_asked(bool keep)
    {
        var service = Make("service");
        // Switched off first, so that the check below proves that the claim itself enables the
        // service.
        service.Enabled = false;

        Assert.True(_slot.Claim(service, keepAcrossSceneLoads: keep));

        Assert.True(service.IsActiveAndEnabled);
        Assert.Equal(keep, service.SceneObject.Scene == Engine.Scenes.KeptScene);
    }

    [Fact]
    public void Only_the_registered_instance_clears_the_slot_when_it_is_removed()
    {
        var first = Make("first");
        var duplicate = Make("duplicate");
        _slot.TryRegister(first);
        _slot.TryRegister(duplicate);

        SceneObject.DestroyImmediate(duplicate.SceneObject);
        // Releasing an instance that was refused must have no effect, because the slot still
        // belongs to the first one.
        _slot.Release(duplicate);
        Assert.Same(first, _slot.Registered);

        // No Release call follows here, so the removal of the registered instance must empty the
        // slot by itself.
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Null(_slot.Registered);

        var next = Make("next");
        Assert.True(_slot.TryRegister(next));
        Assert.Same(next, _slot.Live);
    }

    [Fact]
    public void A_destroyed_instance_gives_way_at_once_and_its_later_removal_leaves_the_newcomer()
    {
        var old = Make("old");
        _slot.TryRegister(old);
        // Destroy waits for the frame, so OnRemoved has not run yet: Registered still answers with
        // the old service, but Live already treats it as gone.
        SceneObject.Destroy(old.SceneObject);
        Assert.Same(old, _slot.Registered);
        Assert.Null(_slot.Live);

        var newcomer = Make("newcomer");
        Assert.True(_slot.TryRegister(newcomer));
        // The old service is removed in this step, when the newcomer already holds the slot, and
        // that late removal must not clear it.
        StepFrames();

        Assert.Equal(["old"], _removed);
        Assert.Same(newcomer, _slot.Live);
    }

    [Fact]
    public void The_latest_instance_set_wins_and_an_older_or_forgotten_one_leaving_does_not_clear_it()
    {
        var older = Make("older");
        var forgotten = Make("forgotten");
        var latest = Make("latest");
        _slot.Registered = older;
        _slot.Registered = forgotten;
        // Setting null drops the second service without destroying it, so its later destruction
        // comes from an instance the slot no longer holds.
        _slot.Registered = null;
        _slot.Registered = latest;

        SceneObject.DestroyImmediate(older.SceneObject);
        SceneObject.DestroyImmediate(forgotten.SceneObject);
        Assert.Same(latest, _slot.Registered);

        SceneObject.DestroyImmediate(latest.SceneObject);
        Assert.Null(_slot.Registered);
    }

    [Fact]
    public void Each_platform_context_keeps_its_own_instance()
    {
        var outer = Make("outer");
        _slot.TryRegister(outer);
        var outerManager = new SceneObject("levels").AddComponent<LevelManager>();

        // The nested engine becomes the current context until it is disposed; afterwards the same
        // slot object must answer with the outer service again.
        using (new HeadlessEngine())
        {
            Assert.Null(_slot.Registered);
            Assert.Null(LevelManager.Instance);

            var inner = new SceneObject("inner").AddComponent<Service>();
            Assert.True(_slot.TryRegister(inner));
            var innerManager = new SceneObject("levels").AddComponent<LevelManager>();
            Assert.True(innerManager.IsAlive);
            Assert.Same(innerManager, LevelManager.Instance);
        }

        Assert.Same(outer, _slot.Live);
        Assert.Same(outerManager, LevelManager.Instance);
    }

    private Service Make(string name)
    {
        var service = new SceneObject(name).AddComponent<Service>();
        service.Removed = _removed;
        return service;
    }

    /// <summary>A service that notes its removal.</summary>
    public sealed class Service : Component
    {
        /// <summary>
        /// Make assigns this only after AddComponent has returned; while it is null, as for the
        /// service in the nested engine, a removal is not noted.
        /// </summary>
        public List<string>? Removed;

        protected override void OnRemoved() => Removed?.Add(Name);
    }
}
