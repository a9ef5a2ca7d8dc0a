/*
 * Pins how config UI elements receive properties: directly, through "$par:" and "$par?:" bindings
 * to named parameters, and from named style sets. It also covers child destruction, wanted
 * definitions and the colour helpers. Recording elements write each Init and each property they
 * are given to MarkupJournal, so comparing the whole journal checks order and repeats as well as
 * values. Bindings read their values through Lookup from a dictionary that tests change between
 * calls.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class ConfigElementTests : HeadlessEngine
{
    private readonly Dictionary<string, string?> _parameters = [];

    [Fact]
    public void A_property_bound_to_an_unset_parameter_sets_nothing_unless_the_type_asks_for_none()
    {
        var plain = Element("plain");
        var wanting = Element("wanting");
        wanting.WantsNull = true;

        foreach (var element in new[] { plain, wanting })
        {
            element.SetProperty("$par:text", "title");
            element.Init(Lookup);
        }

        Assert.Equal(["plain.Init", "wanting.Init", "wanting.text=<none>"], MarkupJournal.Lines);
    }

    [Fact]
    public void An_empty_parameter_is_set_at_init_and_at_each_activation_but_not_at_binding()
    {
        _parameters["title"] = "";
        var element = Element("label");
        element.Init(Lookup);
        // Bound after the first Init with an empty value, this writes nothing yet. The second Init
        // then sets the empty text.
        element.SetProperty("$par?:text", "title");
        Assert.Equal(["label.Init"], MarkupJournal.Lines);

        element.Init(Lookup);
        element.SceneObject.SetActive(false);
        _parameters["title"] = "Hello";
        // Activation looks the parameter up again, which is how the changed value arrives without
        // another Init or binding.
        element.SceneObject.SetActive(true);

        Assert.Equal(["label.Init", "label.Init", "label.text=", "label.text=Hello"], MarkupJournal.Lines);
    }

    [Fact]
    public void A_bound_child_id_takes_the_full_property_handling_and_a_rebinding_replaces_the_first()
    {
        _parameters["slot"] = "slot-2";
        _parameters["other"] = "slot-3";
        var element = Element("row");
        element.Init(Lookup);

        // On an element that has had its Init, a binding with a non-empty value is applied at
        // once.
        element.SetProperty("$par:child-id", "slot");
        Assert.Equal("slot-2", element.ChildId);
        element.SetProperty("$par:child-id", "other");
        // Applies the bindings again. Only slot-3 is repeated in the journal, which shows that the
        // second binding took the place of the first instead of joining it.
        element.ApplyDelayedProperties();

        Assert.Equal("slot-3", element.ChildId);
        Assert.Equal(["row.Init", "row.child-id=slot-2", "row.child-id=slot-3", "row.child-id=slot-3"], MarkupJournal.Lines);
    }

    [Fact]
    public void The_buckets_property_gives_the_object_one_visibility_rule()
    {
        var element = Element("hint");

        element.SetProperty("buckets", "inactive,screen-width=0-7;active");
        // Setting the property again must reuse the rule component and replace its buckets: one
        // component with one bucket is left.
        element.SetProperty("buckets", "active");

        var rule = Assert.Single(element.SceneObject.GetComponents<PlguiDisableByBuckets>());
        Assert.Equal(PlguiDisableByBuckets.BucketMethod.Both, rule.BucketBy);
        Assert.True(rule.runWhenDisabled);
        Assert.Single(rule.Buckets!);
    }

    [Fact]
    public void Destroying_children_marks_their_elements_before_the_engine_removes_them()
    {
        var container = new SceneObject("box").AddComponent<RecordingContainer>();
        var template = Template();
        var child = container.AddChild(template)!;
        container.AssignChild(child);
        // The same child is assigned twice on purpose; destruction must cope with the repeat.
        container.AssignChild(child);
        var inner = child.GetComponentsInChildren<RecordingElement>(includeInactive: true);
        // Assert.All passes on an empty array, so without this line the check below could succeed
        // without testing an element.
        Assert.NotEmpty(inner);
        container.SetPropertiesApplied();

        container.DestroyChildren();

        Assert.All(inner, e => Assert.True(e.HasBeenDestroyed));
        Assert.False(child.ActiveSelf);
        Assert.Empty(container.Children);
        Assert.False(container.HasHadPropertiesSet);
        // The marks, the inactive state and the empty list are there at once, but the object
        // itself is only expected to be gone after a frame step.
        StepFrames();
        Assert.False(child.IsAlive);
    }

    [Fact]
    public void Style_sets_skip_static_and_destroyed_elements_and_style_empty_ids_by_their_default()
    {
        var root = new SceneObject("root");
        var keeper = root.AddComponent<RecordingDefinitions>();
        keeper.id = "keeper";
        // All the elements share one object, so what separates them is id, static flag and
        // destroyed mark. Of the three called "title", only this one may be styled.
        Element("title", root);
        var fixedOne = Element("title", root);
        fixedOne.ChangeStatic(true);
        var gone = Element("title", root);
        gone.HasBeenDestroyed = true;
        Element("", root);
        keeper.AddProperty("selected", "title", "color", "1,2,3");
        // A second value for the same set, id and key replaces the first, so 1,2,3 never reaches
        // the journal.
        keeper.AddProperty("selected", "title", "color", "4,5,6");
        // "recording" reaches the element with the empty id, which is matched by its default id.
        keeper.AddProperty("selected", "recording", "size", "big");
        keeper.ApplyProperties("");

        keeper.ApplyProperties("selected");

        Assert.Equal(["title.color=4,5,6", "(recording).size=big"], MarkupJournal.Lines);
    }

    [Fact]
    public void Wanted_definitions_are_added_once_in_order()
    {
        var keeper = new SceneObject("keeper").AddComponent<ConfigDefinitionsElement>();
        keeper.wantedDefinitions = ["tab-on"];

        // "tab-on" is already wanted and "tab-off" comes twice in the batch. Each is kept once, at
        // its first position, and the null list that follows changes nothing.
        keeper.AddWantedDefinitions(["tab-off", "tab-on", "tab-off", "play"]);
        keeper.AddWantedDefinitions(null);

        Assert.Equal(["tab-on", "tab-off", "play"], keeper.GetWantedDefinitions());
        Assert.Equal("definitions", keeper.DefaultId);
    }

    /// <summary>
    /// Parts are divided by 255, so 51, 102 and 153 give 0.2, 0.4 and 0.6. Spaces are trimmed, the
    /// empty part in ",," is dropped, and a missing alpha is 1. Two parts, five parts or a word
    /// give white.
    /// </summary>
    [Theory]
    [InlineData("255,0,0", 1f, 0f, 0f, 1f)]
    [InlineData("0, 0, 255, 128", 0f, 0f, 1f, 128f / 255f)]
    [InlineData(" 51 ,102,,153 ", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("1,2", 1f, 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f, 1f)]
    [InlineData("1,2,3,4,5", 1f, 1f, 1f, 1f)]
    [InlineData("red,0,0", 1f, 1f, 1f, 1f)]
    public void Colours_parse_from_integer_parts_and_fall_back_to_white(string text, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), AConfigUIElement.ParseColor(text));
    }

    /// <summary>
    /// Null and empty mean full strength, 1, and must not be confused with "0", which gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 1f)]
    [InlineData(null, 1f)]
    [InlineData("51", 0.2f)]
    [InlineData("0", 0f)]
    public void A_colour_float_is_the_integer_over_255_and_full_when_empty(string? text, float expected)
    {
        Assert.Equal(expected, AConfigUIElement.ParseColorFloat(text));
    }

    [Fact]
    public void Hex_strings_are_upper_case_with_alpha_on_request()
    {
        Assert.Equal("#FF0000FF", AConfigUIElement.HexString(Color.Red, includeAlpha: true));
        Assert.Equal("#FF0000", AConfigUIElement.HexString(Color.Red));
        // 0.5 * 255 is 127.5 and comes out as 80, that is 128, so halves round up here; 2 is
        // clamped to FF.
        Assert.Equal("#0A80FF", AConfigUIElement.HexString(new Color(10 / 255f, 0.5f, 2f)));
        Assert.Equal("#01020304", AConfigUIElement.HexString(1, 2, 3, 4, includeAlpha: true));
    }

    /// <summary>
    /// With a parent the element joins that object, so several can share it; without one it gets an
    /// object of its own, named after the id.
    /// </summary>
    private static RecordingElement Element(string id, SceneObject? parent = null)
    {
        var holder = parent ?? new SceneObject(id);
        var element = holder.AddComponent<RecordingElement>();
        element.id = id;
        return element;
    }

    /// <summary>
    /// The recording element sits on a child of the template's root, so destroying an instance has
    /// to reach below the top object to mark it.
    /// </summary>
    private static ObjectTemplate Template()
    {
        var root = SceneObject.CreateTemplate("row");
        var child = SceneObject.CreateTemplate("cell");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<RecordingElement>().id = "cell";
        return new ObjectTemplate(root) { Name = "row" };
    }

    /// <summary>
    /// A missing name gives null, which is what unset means to a binding; an empty string is a
    /// value that has been set.
    /// </summary>
    private string? Lookup(string name) => _parameters.GetValueOrDefault(name);
}
