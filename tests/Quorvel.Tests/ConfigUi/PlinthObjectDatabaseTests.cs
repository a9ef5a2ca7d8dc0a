/*
 * Checks how an object is looked up by type key and id: live registries are asked in descending
 * priority, and the resource layer answers what none of them holds. The Registry helper creates
 * the registries from tuples, and one LogRecorder per test gathers the messages, which are
 * compared as whole lists in order. The bundle fixture is built for each test but counts only
 * where a test calls its Register. Two further tests cover actions made from method names and the
 * lookup of a live glow reference.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.ConfigUi;

public sealed class PlinthObjectDatabaseTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// The double and the trailing space belong to the expected text, since warnings are compared
    /// as whole strings.
    /// </summary>
    private const string NullWarning = ", but the object was null.  Did you forget to assign a reference? ";

    private readonly BundleFixture _resources = new BundleFixture().Write("course/resources/tick.txt", "tick from the course").Bundle("course", "course");
    private readonly LogRecorder _log = new();
    /// <summary>
    /// Assertions compare this sprite by reference, so they can tell it from other sprites made of
    /// equally small textures.
    /// </summary>
    private readonly Sprite _tick = Sprite.FromTexture(new Texture2D(1, 1), "tick");

    /// <summary>
    /// Hides the inherited method. Because the class lists IDisposable again, a call through the
    /// interface lands here, and the log and the bundle are released before the engine shuts down.
    /// </summary>
    public new void Dispose()
    {
        _log.Dispose();
        _resources.Dispose();
        base.Dispose();
    }

    private IEnumerable<string> Warnings => _log.Messages(LogLevel.Warning);

    [Fact]
    public void The_registry_of_higher_priority_answers_whatever_the_order_of_creation()
    {
        // The losing registry is created first and holds a different sprite, so going by creation
        // order would return the wrong object.
        Registry("low", 1, ("sprite", "tick", Sprite.FromTexture(new Texture2D(1, 1))));
        Registry("high", 5, ("sprite", "tick", _tick));

        Assert.Same(_tick, PlinthObjectDatabase.GetObject<Sprite>("sprite", "tick"));
        Assert.Equal(["high", "low"], PlinthObjectDatabase.allQODArray.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void A_wrong_kind_or_a_missing_object_warns_and_the_search_goes_on()
    {
        // The priorities 9, 5 and 1 fix the order of the warnings: first the texture of the wrong
        // type, then the null entry, after which the sprite at priority 1 answers.
        Registry("textures", 9, ("sprite", "tick", new Texture2D(1, 1)));
        Registry("unassigned", 5, ("sprite", "tick", null));
        Registry("sprites", 1, ("sprite", "tick", _tick));

        Assert.Same(_tick, PlinthObjectDatabase.GetObject<Sprite>("sprite", "tick"));
        Assert.Equal(
            [
                "PlinthObjectDatabase on textures found an object matching name tick, but it was not the expected type. (Texture2D instead of Sprite)",
                "PlinthObjectDatabase on unassigned found an object matching name tick" + NullWarning,
            ],
            Warnings);
    }

    [Fact]
    public void What_no_registry_holds_comes_from_the_resource_layer_by_the_id_alone()
    {
        _resources.Register();
        Registry("sprites", 1, ("sprite", "tick", null));

        // A null item under sprite and a type key without any entry both lead to the resource
        // layer, which gets only the id; the joined name sprite_tick therefore finds nothing.
        Assert.Equal("tick from the course", PlinthObjectDatabase.GetObject<TextAsset>("sprite", "tick")!.Text);
        Assert.Equal("tick from the course", (PlinthObjectDatabase.GetObject("config", "tick") as TextAsset)!.Text);
        Assert.Null(PlinthObjectDatabase.GetObject<TextAsset>("config", "sprite_tick"));
    }

    [Fact]
    public void Before_any_registry_existed_nothing_is_found_and_after_the_last_one_the_resource_layer_answers()
    {
        _resources.Register();
        // The bundle is already registered here and still gives nothing. The same call succeeds at
        // the end, so what opens the resource layer is that a registry has existed, not that one
        // is alive.
        Assert.Null(PlinthObjectDatabase.GetObject<TextAsset>("config", "tick"));
        Assert.Empty(PlinthObjectDatabase.allQODArray);

        var registry = Registry("only", 1);
        // Immediate destruction empties the array without a frame having to be stepped.
        SceneObject.DestroyImmediate(registry.SceneObject);

        Assert.Empty(PlinthObjectDatabase.allQODArray);
        Assert.NotNull(PlinthObjectDatabase.GetObject<TextAsset>("config", "tick"));
    }

    [Fact]
    public void Keys_are_exact_a_later_entry_wins_and_a_changed_database_is_read_again_once_dirty()
    {
        var first = Sprite.FromTexture(new Texture2D(1, 1));
        var registry = Registry("sprites", 1, ("sprite", "tick", first), ("sprite", "tick", _tick));
        Assert.Same(_tick, PlinthObjectDatabase.GetObject<Sprite>("sprite", "tick"));
        // A capital letter is enough to miss the entry, and with the bundle not registered there
        // is no other source to answer.
        Assert.Null(PlinthObjectDatabase.GetObject<Sprite>("Sprite", "tick"));

        // Both entries share one type and so one group, where items[1] is the later, winning one.
        // Writing to it is not noticed by itself: the next lookup still returns the old sprite
        // until IsDirty is set.
        registry.database[0].items[1].item = first;
        Assert.Same(_tick, PlinthObjectDatabase.GetObject<Sprite>("sprite", "tick"));
        registry.IsDirty = true;

        Assert.Same(first, PlinthObjectDatabase.GetObject<Sprite>("sprite", "tick"));
    }

    [Fact]
    public void A_registry_authored_in_a_scene_names_its_assets()
    {
        // The scene text names the component only by a string, so the type has to be registered
        // under that name.
        ComponentRegistry.Register<PlinthObjectDatabase>();
        var document = SceneDocument.Parse(
            """{"objects": [{"name": "database", "components": [{"type": "PlinthObjectDatabase", "fields": {"priority": 3, "database": [{"type": "sprite", "items": [{"id": "tick", "item": {"$asset": "tick"}}]}]}}]}]}""",
            "Registries",
            new OneAsset(_tick));
        Engine.Scenes.Catalog.Register("Registries", () => document);
        Engine.Scenes.LoadSceneAsync("Registries");
        StepFrames(2);

        Assert.Same(_tick, PlinthObjectDatabase.GetObject<Sprite>("sprite", "tick"));
        Assert.Equal(3, PlinthObjectDatabase.allQODArray.Single().priority);
    }

    [Fact]
    public void A_method_found_by_name_becomes_an_action_and_every_failure_a_logged_one_that_does_nothing()
    {
        var target = new SceneObject("button").AddComponent<ClickTarget>();

        // Each returned action is invoked, even after a failed search, so a null result would
        // throw here. A missing and an empty parameter list both select the parameterless method,
        // which gives the two clicks; the other four calls log one error each, in call order.
        ReflectionHandler.GetMethodInfoInvokeAction(target, "Click")();
        ReflectionHandler.GetMethodInfoInvokeAction(target, "Click", [])();
        ReflectionHandler.GetMethodInfoInvokeAction(target, "Missing")();
        ReflectionHandler.GetMethodInfoInvokeAction(target, "Click", [typeof(int)])();
        ReflectionHandler.GetMethodInfoInvokeAction(null, "Click")();
        ReflectionHandler.GetMethodInfoInvokeAction(target, "")();

        Assert.Equal(2, target.Clicks);
        Assert.Equal(
            [
                "Reflection Error: Unable to find method Missing on Object button",
                "Reflection Error: Method Click on Object button takes parameters",
                "Reflection Error: target object is null",
                "Reflection Error: Method name is empty",
            ],
            _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_glow_camera_is_turned_on_and_off_and_the_first_live_reference_is_found()
    {
        var camera = new SceneObject("glow camera").AddComponent<Camera>();
        var glow = new SceneObject("glow").AddComponent<GlowReference>();
        glow.GlowCam = camera;

        glow.DisableGlow();
        Assert.False(camera.Enabled);
        glow.EnableGlow();

        Assert.True(camera.Enabled);
        Assert.Same(glow, GlowReference.GetGlowReference());
        SceneObject.DestroyImmediate(glow.SceneObject);
        Assert.Null(GlowReference.GetGlowReference());
    }

    /// <summary>
    /// Entries may be left out altogether, and those given keep their order, on which the test of
    /// duplicate keys relies.
    /// </summary>
    private static PlinthObjectDatabase Registry(string name, int priority, params (string Type, string Id, object? Item)[] entries) =>
        TestObjectDatabase.Register(name, priority, entries);

    /// <summary>A component with click methods, one of them overloaded.</summary>
    public sealed class ClickTarget : Component
    {
        public int Clicks { get; private set; }

        public void Click() => Clicks++;

        /// <summary>
        /// With this overload the name Click alone fits two methods, so the search has to choose by
        /// parameter list.
        /// </summary>
        public void Click(int times) => Clicks += times;
    }

    private sealed class OneAsset(Asset asset) : IAssetResolver
    {
        /// <summary>
        /// Both name and type must fit, otherwise the result is null. A request for a base type of
        /// the asset is also met.
        /// </summary>
        public object? Resolve(string name, Type type) => name == asset.Name && type.IsInstanceOfType(asset) ? asset : null;
    }
}
