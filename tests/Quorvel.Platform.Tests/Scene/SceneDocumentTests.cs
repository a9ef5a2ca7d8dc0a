/*
 * Covers the path from a JSON scene document to live objects: parsing into a template or a scene,
 * copying with Instantiate, and the errors that broken documents raise. The probe components at
 * the end of the class hold fields and properties of many kinds, and the tests fill them from JSON
 * or in code and compare a copy with its source. Two rules recur: references inside the copied
 * tree must point into the copy, while assets stay shared. WasCreated, set in OnCreate, tells live
 * components from inert ones.
 */
using System.Numerics;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Scene;

public sealed class SceneDocumentTests : HeadlessEngine
{
    /// <summary>
    /// The references run forwards and backwards: "seq" and "seqObject" are used before the child
    /// that declares them, and "topic" is used inside its own component. They can be resolved only
    /// once the ids of the whole document are known. Ids name objects and components alike.
    /// </summary>
    private const string TopicTemplate = """
        {
          "objects": [
            {
              "name": "Topic",
              "transform": { "localPosition": [1, 2, 3], "localEulerAngles": [0, 90, 0] },
              "components": [
                {
                  "type": "TopicProbe", "id": "topic",
                  "fields": {
                    "defaultSequence": { "$obj": "seq" },
                    "label": "intro",
                    "count": 3,
                    "mode": "Second",
                    "tint": "#FF000080",
                    "maps": [ { "id": "a", "target": { "$obj": "seqObject" } } ],
                    "onDone": [ { "target": { "$obj": "topic" }, "method": "Bump", "argument": 2 } ],
                    "art": { "$asset": "logo" }
                  }
                }
              ],
              "children": [
                { "name": "Sequence", "id": "seqObject", "active": false,
                  "components": [ { "type": "SequenceProbe", "id": "seq" } ] }
              ]
            }
          ]
        }
        """;

    public SceneDocumentTests()
    {
        // Documents name component types by string, and a name that is not registered is refused,
        // so this has to run before any test parses a probe. xUnit constructs the class anew for
        // each case, which repeats the registration.
        ComponentRegistry.Register<TopicProbe>();
        ComponentRegistry.Register<SequenceProbe>();
    }

    /// <summary>
    /// The text goes into the JSON as it stands, so the last row yields a string rather than a
    /// number. Layers run from 0 to 31; a number outside that range, or a value of another kind,
    /// gives layer 0 without an error.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("31", 31)]
    [InlineData("32", 0)]
    [InlineData("-1", 0)]
    [InlineData("\"5\"", 0)]
    public void An_object_takes_its_layer_number_from_the_document_and_its_copies_keep_it(string layer, int expected)
    {
        var template = ObjectTemplate.Parse("{\"objects\": [{\"name\": \"Wall\", \"layer\": " + layer + "}]}", "Wall", new Assets());

        var copy = SceneObject.Instantiate(template.Root);

        // The second value comes from a copy of a copy, so the layer has to survive two rounds of
        // Instantiate.
        Assert.Equal((expected, expected), (template.Root.Layer, SceneObject.Instantiate(copy).Layer));
    }

    [Fact]
    public void Template_is_inert_and_instances_get_their_own_remapped_references()
    {
        var template = ObjectTemplate.Parse(TopicTemplate, "Topic", new Assets());
        var stored = template.GetComponent<TopicProbe>()!;
        // Parsing fills in the fields but must not run OnCreate; that is left to the instances.
        Assert.False(stored.WasCreated);
        Assert.Equal("intro", stored.label);
        Assert.Equal(TopicProbe.Mode.Second, stored.mode);
        // The last pair of hex digits is alpha: 0x80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), stored.tint);
        Assert.Equal("logo", stored.art!.Name);

        var first = template.Instantiate();
        var second = template.Instantiate();
        var copy = first.GetComponent<TopicProbe>()!;

        Assert.Equal("Topic(Clone)", first.Name);
        Assert.Equal("Sequence", first.Transform.GetChild(0).SceneObject.Name);
        Assert.True(copy.WasCreated);
        // The child is inactive, so a search without includeInactive could miss it. The copy's
        // reference has to lead to its own child, not to the one stored in the template.
        Assert.Same(first.GetComponentInChildren<SequenceProbe>(includeInactive: true), copy.defaultSequence);
        Assert.NotSame(stored.defaultSequence, copy.defaultSequence);
        Assert.Same(first.Transform.GetChild(0).SceneObject, copy.maps[0].target);
        Assert.NotSame(copy.maps, second.GetComponent<TopicProbe>()!.maps);
        Assert.Same(stored.art, copy.art);
        Assert.False(copy.defaultSequence!.WasCreated); // its object is inactive
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.LocalPosition);
        Assert.Equal(90f, first.Transform.LocalEulerAngles.Y, 3);

        // The event's target is the component itself and has to be remapped like any other
        // reference. If it still pointed at the template, stored.bumps would become 2 and the
        // copy's would stay 0.
        copy.onDone.Invoke();
        Assert.Equal(2, copy.bumps);
        Assert.Equal(0, stored.bumps);
    }

    [Fact]
    public void A_copy_is_one_root_of_the_scene_and_its_children_belong_to_the_scene_without_being_roots()
    {
        var template = ObjectTemplate.Parse(TopicTemplate, "Topic", new Assets());
        var scene = Engine.Scenes.ActiveScene;
        var rootsBefore = scene.GetRootObjects().Count;

        var copy = template.Instantiate();
        var child = copy.Transform.GetChild(0).SceneObject;
        var again = SceneObject.Instantiate(copy);

        // One root for copy and one for again; their children would make it four if they were
        // listed as roots too.
        Assert.Equal(rootsBefore + 2, scene.GetRootObjects().Count);
        Assert.DoesNotContain(child, scene.GetRootObjects());
        Assert.DoesNotContain(again.Transform.GetChild(0).SceneObject, scene.GetRootObjects());
        Assert.Same(scene, child.Scene);
        Assert.Same(copy, child.Transform.Parent!.SceneObject);
        Assert.Same(child, child.Transform.SceneObject);
        SceneObject.Destroy(copy);
        // The root list is checked only after a step has followed the Destroy; one of the two
        // added roots then remains.
        Engine.Step(0.02f);
        Assert.Equal(rootsBefore + 1, scene.GetRootObjects().Count);
    }

    [Fact]
    public void A_copy_gets_arrays_of_its_own_holding_the_same_values_and_references_into_itself()
    {
        var template = new SceneObject("Holder");
        var probe = template.AddComponent<ArrayProbe>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(template.Transform);
        var sequence = child.AddComponent<SequenceProbe>();
        probe.points = [new Vector3(1, 2, 3), new Vector3(4, 5, 6)];
        probe.counts = [7, 8];
        probe.modes = [TopicProbe.Mode.Second];
        // One element refers into the copied tree and has to be remapped, the other is null and
        // has to stay null at its index.
        probe.sequences = [sequence, null];

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<ArrayProbe>()!;
        // Writing to the copy's arrays exposes sharing: were an array the same object in both, the
        // template's values checked below would change as well.
        copied.points[0] = Vector3.Zero;
        copied.counts[0] = 0;
        copied.modes[0] = TopicProbe.Mode.First;

        Assert.Equal([new Vector3(1, 2, 3), new Vector3(4, 5, 6)], probe.points);
        Assert.Equal([Vector3.Zero, new Vector3(4, 5, 6)], copied.points);
        Assert.Equal([7, 8], probe.counts);
        Assert.Equal([0, 8], copied.counts);
        Assert.Equal((TopicProbe.Mode.Second, TopicProbe.Mode.First), (probe.modes[0], copied.modes[0]));
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<SequenceProbe>(), copied.sequences[0]);
        Assert.Null(copied.sequences[1]);
        Assert.Same(sequence, probe.sequences[0]);
    }

    [Fact]
    public void A_copy_takes_the_numbers_and_flags_of_its_template_and_of_its_records_and_nothing_else()
    {
        var template = new SceneObject("Holder");
        var probe = template.AddComponent<NumbersProbe>();
        probe.speed = 2.5f;
        // Both fields are private and differ only in the SceneField mark. The flag is copied; the
        // other value, 9, is not, so the copy shows 5 from its own field initialiser.
        probe.SetHidden(flag: true, unauthored: 9);
        probe.steps = -7;
        probe.on = true;
        probe.record = new NumbersRecord { weight = 0.75f, times = 3, kept = true };

        var copied = SceneObject.Instantiate(template).GetComponent<NumbersProbe>()!;

        Assert.Equal((2.5f, true, -7, true), (copied.speed, copied.Flag, copied.steps, copied.on));
        Assert.Equal(5, copied.Unauthored);
        // The record is a class, so a copied reference would hold equal values too; NotSame tells
        // a real copy from a shared one.
        Assert.NotSame(probe.record, copied.record);
        Assert.Equal((0.75f, 3, true), (copied.record!.weight, copied.record.times, copied.record.kept));
    }

    [Fact]
    public void A_copy_takes_every_kind_of_value_its_template_holds_in_fields_and_through_properties()
    {
        var template = new SceneObject("Holder");
        var probe = template.AddComponent<ValuesProbe>();
        probe.mode = TopicProbe.Mode.Second;
        probe.small = SmallMode.Third;
        probe.at = new Vector3(1, -2, 3);
        probe.turn = new Quaternion(0.5f, 0.5f, 0.5f, 0.5f);
        // These two values do not survive a detour through a narrower type: float would cut the
        // digits of pi, and double would round long.MinValue + 3 to long.MinValue.
        probe.exact = Math.PI;
        probe.big = long.MinValue + 3;
        probe.maybe = 42;
        probe.label = new LabelledPoint("corner", new Vector2(7, 8));
        probe.Spin = new Vector3(4, 5, 6);
        probe.Level = TopicProbe.Mode.Second;
        probe.SetStep(11);
        // Read before copying, so that the last assertion can show that Instantiate never calls
        // the setter of the template it reads from.
        var settingsBefore = probe.SpinSets;

        var copied = SceneObject.Instantiate(template).GetComponent<ValuesProbe>()!;

        Assert.Equal((TopicProbe.Mode.Second, SmallMode.Third, new Vector3(1, -2, 3), new Quaternion(0.5f, 0.5f, 0.5f, 0.5f)), (copied.mode, copied.small, copied.at, copied.turn));
        Assert.Equal((Math.PI, long.MinValue + 3, (int?)42), (copied.exact, copied.big, copied.maybe));
        Assert.Equal(new LabelledPoint("corner", new Vector2(7, 8)), copied.label);
        // Spin's backing field is private and unmarked, so the value has to arrive through the
        // setter, and a count of 1 means it ran once on the copy. Step reads the private property
        // Hidden, which is copied because of its SceneField mark.
        Assert.Equal((new Vector3(4, 5, 6), 1, TopicProbe.Mode.Second, 11), (copied.Spin, copied.SpinSets, copied.Level, copied.Step));
        Assert.Equal(settingsBefore, probe.SpinSets);
    }

    [Fact]
    public void Instantiate_under_a_parent_at_a_position()
    {
        var template = ObjectTemplate.Parse(TopicTemplate, "Topic", new Assets());
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The position is given in world space even though a parent is passed: with the parent at
        // x = 10, a world x of 0 becomes a local x of -10.
        var copy = SceneObject.Instantiate(template.Root, new Vector3(0, 5, 0), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 5, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(-10, 5, 0), copy.Transform.LocalPosition);
    }

    /// <summary>
    /// The first row names a type that exists in .NET but is not registered, so a lookup by
    /// reflection would wrongly find it. Other rows cover a wrong field name, a wrong kind of
    /// value, dangling references, a repeated id (given as a number, reported as text), malformed
    /// JSON and a missing top-level array.
    /// </summary>
    [Theory]
    [InlineData("""{"objects":[{"name":"a","components":[{"type":"System.Diagnostics.Process"}]}]}""", "unknown component type 'System.Diagnostics.Process'")]
    [InlineData("""{"objects":[{"name":"a","components":[{"type":"TopicProbe","fields":{"nope":1}}]}]}""", "object 'a', TopicProbe: no field 'nope'")]
    [InlineData("""{"objects":[{"name":"a","components":[{"type":"TopicProbe","fields":{"count":"three"}}]}]}""", "field 'count': expected a number")]
    [InlineData("""{"objects":[{"name":"a","components":[{"type":"TopicProbe","fields":{"defaultSequence":{"$obj":"x"}}}]}]}""", "no object or component has the id 'x'")]
    [InlineData("""{"objects":[{"name":"a","components":[{"type":"TopicProbe","fields":{"art":{"$asset":"missing"}}}]}]}""", "no TextureStub asset named 'missing'")]
    [InlineData("""{"objects":[{"name":"a","id":1},{"name":"b","id":1}]}""", "the id '1' is used twice")]
    [InlineData("""{"objects": [ {"name": "a" """, "is not valid JSON")]
    [InlineData("""{"things":[]}""", "\"objects\" array")]
    public void Broken_documents_name_the_element_and_the_problem(string json, string expected)
    {
        var e = Assert.Throws<SceneDocumentException>(() => SceneDocument.Parse(json, "Broken", new Assets()));
        Assert.Contains("Scene document 'Broken'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("""{"objects": [ {"name": "a" """, "is not valid JSON")]
    [InlineData("""{"objects":[{"name":"a","components":[{"type":"System.Diagnostics.Process"}]}]}""", "unknown component type")]
    [InlineData("""{"objects":[{"name":"a","components":[{"type":"TopicProbe","fields":{"nope":1}}]}]}""", "no field 'nope'")]
    public async Task Preparing_on_a_worker_leaves_a_broken_document_to_its_parse(string json, string expected)
    {
        // The app prepares its start scene on a worker that nobody watches: it must neither throw nor hide the fault.
        await Task.Run(() => SceneDocument.Prepare(json));
        var e = Assert.Throws<SceneDocumentException>(() => SceneDocument.Parse(json, "Broken", new Assets()));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Loaded_scene_objects_keep_their_names_and_are_created()
    {
        Engine.Scenes.Catalog.Register("Course", () => SceneDocument.Parse(TopicTemplate, "Course", new Assets()));
        LoadedScene? loaded = null;
        Engine.Scenes.SceneLoaded += (scene, _) => loaded = scene;
        // Registered as "Course" but requested as "course", so the lookup has to ignore case. The
        // returned operation is dropped; a failed load would show up as loaded still being null.
        Engine.Scenes.LoadSceneAsync("course", LoadSceneMode.Additive);
        StepFrames();

        Assert.Equal("Course", loaded!.Name);
        var topic = Assert.Single(loaded.GetRootObjects());
        // The plain name, without the "(Clone)" that Instantiate adds to a root.
        Assert.Equal("Topic", topic.Name);
        Assert.True(topic.GetComponent<TopicProbe>()!.WasCreated);
        // An additive load leaves the scene that was active before in its place.
        Assert.Equal("Untitled", Engine.Scenes.ActiveScene.Name);
    }

    public sealed class TopicProbe : Component
    {
        public enum Mode
        {
            First,
            Second,
        }

        /// <summary>
        /// The names of these public fields are the keys under "fields" in the JSON, so renaming
        /// one breaks the documents above.
        /// </summary>
        public SequenceProbe? defaultSequence;
        public string label = string.Empty;
        public int count;
        public Mode mode;
        public Color tint;
        public List<TopicMap> maps = [];
        public PersistentEvent onDone = new();
        public TextureStub? art;
        public int bumps;

        public bool WasCreated { get; private set; }

        public void Bump(int by) => bumps += by;

        protected override void OnCreate() => WasCreated = true;
    }

    public abstract class NumbersProbeBase : Component
    {
        public float speed;

        /// <summary>
        /// Private and declared in a base class, so the copier has to look for marked fields up the
        /// inheritance chain and not just on NumbersProbe.
        /// </summary>
        [SceneField]
        private bool _flag;

        private int _unauthored = 5;

        public bool Flag => _flag;

        public int Unauthored => _unauthored;

        public void SetHidden(bool flag, int unauthored)
        {
            _flag = flag;
            _unauthored = unauthored;
        }
    }

    public sealed class NumbersProbe : NumbersProbeBase
    {
        public int steps;
        public bool on;
        public NumbersRecord? record;
    }

    /// <summary>
    /// Neither a component nor an asset, so a copy of the holder gets its own instance with the
    /// fields copied over.
    /// </summary>
    [Serializable]
    public sealed class NumbersRecord
    {
        public float weight;
        public int times;
        public bool kept;
    }

    /// <summary>
    /// Backed by a byte, unlike the other enum here, so copying cannot assume that an enum is as
    /// wide as an int.
    /// </summary>
    public enum SmallMode : byte
    {
        First,
        Second,
        Third,
    }

    /// <summary>
    /// Its members cannot be set after construction, so a copy has to take the struct whole. The
    /// record's value equality is what the test compares with.
    /// </summary>
    public readonly record struct LabelledPoint(string Label, Vector2 At);

    public abstract class ValuesProbeBase : Component
    {
        /// <summary>
        /// Not marked with SceneField, which leaves the Spin property as the way for a copy to
        /// receive this value.
        /// </summary>
        private Vector3 _spin;

        public TopicProbe.Mode mode;

        /// <summary>Declared below the copied class, with a setter that counts its calls.</summary>
        public Vector3 Spin
        {
            get => _spin;
            set
            {
                _spin = value;
                SpinSets++;
            }
        }

        public int SpinSets { get; private set; }
    }

    public sealed class ValuesProbe : ValuesProbeBase
    {
        public SmallMode small;
        public Vector3 at;
        public Quaternion turn;
        public double exact;
        public long big;
        public int? maybe;
        public LabelledPoint label;

        public TopicProbe.Mode Level { get; set; }

        /// <summary>
        /// The mark works on a private property as it does on a private field; SetStep and Step
        /// give the test access to it.
        /// </summary>
        [SceneField]
        private int Hidden { get; set; }

        public int Step => Hidden;

        public void SetStep(int step) => Hidden = step;
    }

    public sealed class ArrayProbe : Component
    {
        /// <summary>
        /// Structs, numbers, enums and references each get an array, since references need
        /// remapping while the others are copied by value.
        /// </summary>
        public Vector3[] points = [];
        public int[] counts = [];
        public TopicProbe.Mode[] modes = [];
        public SequenceProbe?[] sequences = [];
    }

    public sealed class SequenceProbe : Component
    {
        public bool WasCreated { get; private set; }

        protected override void OnCreate() => WasCreated = true;
    }

    /// <summary>
    /// Plain data held in a list. Its target shows that remapping also reaches references nested
    /// inside list elements, not just fields of the component.
    /// </summary>
    [Serializable]
    public sealed class TopicMap
    {
        public string id = string.Empty;
        public SceneObject? target;
    }

    public sealed class TextureStub : Asset;

    private sealed class Assets : IAssetResolver
    {
        private readonly TextureStub _logo = new() { Name = "logo" };

        /// <summary>
        /// Gives the asset only if both the name and the requested type match. The null for
        /// anything else is what the parser turns into its "no TextureStub asset named" error.
        /// </summary>
        public object? Resolve(string name, Type type) => name == "logo" && type.IsInstanceOfType(_logo) ? _logo : null;
    }
}
