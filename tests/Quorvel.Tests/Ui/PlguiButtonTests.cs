/*
 * Covers the click list of the button, the text wrappers and the tab node, without a running
 * course. Button builds an object whose click event already holds a binding to an Authored
 * component, as if set up in an asset. That component writes into the test's own list, as do the
 * listeners added in code, so one list shows who ran and in which order.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class PlguiButtonTests : HeadlessEngine
{
    private readonly List<string> _clicks = [];

    /// <summary>
    /// The nested component type is registered before any test adds it. The test runner makes a new
    /// instance per test, so _clicks starts empty.
    /// </summary>
    public PlguiButtonTests() => ComponentRegistry.Register<Authored>();

    [Fact]
    public void The_first_listener_seeds_the_list_with_the_authored_bindings_and_each_click_runs_it_in_order()
    {
        var button = Button();

        button.AddOnClickListener(() => _clicks.Add("end"), beginningOfList: false);
        button.AddOnClickListener(() => _clicks.Add("front"), beginningOfList: true);
        button.OnClick.Invoke();
        button.OnClick.Invoke();

        // The authored binding keeps its place between the front and the end listener. The second
        // click repeats the same three, so neither adding nor clicking doubles the binding.
        Assert.Equal(["front", "authored", "end", "front", "authored", "end"], _clicks);
        Assert.Equal(3, button.ClickListeners.Count);
    }

    [Fact]
    public void The_seeded_list_keeps_an_authored_binding_with_its_argument_and_the_listeners_added_at_run_time()
    {
        var button = Button();
        var authored = button.GetComponent<Authored>()!;
        // A binding with an argument names a method that takes a string, so the seeded list must
        // carry the argument along with the target.
        button.OnClick.Calls.Add(new PersistentCall { Target = authored, MethodName = nameof(Authored.Said), Argument = "next-page" });
        button.OnClick.AddListener(() => _clicks.Add("run-time"));

        // This first AddOnClickListener comes after a listener was added to the event directly.
        // The new one goes ahead of all three that were already there.
        button.AddOnClickListener(() => _clicks.Add("front"), beginningOfList: true);
        button.OnClick.Invoke();

        Assert.Equal(["front", "authored", "said next-page", "run-time"], _clicks);
    }

    [Fact]
    public void Without_added_listeners_a_click_runs_the_authored_bindings_alone()
    {
        Button().OnClick.Invoke();

        Assert.Equal(["authored"], _clicks);
    }

    [Fact]
    public void Text_wrappers_write_their_labels_and_null_writes_the_empty_text()
    {
        var obj = SceneObject.Create<RectTransform>("Labels");
        var plain = obj.AddComponent<Label>();
        var plainWrapper = obj.AddComponent<TextWrapperPlgui>();
        var rich = SceneObject.Create<RectTransform>("Rich").AddComponent<RichLabel>();
        var richWrapper = obj.AddComponent<TextWrapperGY>();
        // The plain wrapper finds the label on its own object. This one sits on a different object
        // from its label and has to be told.
        richWrapper.label = rich;

        plainWrapper.Text = "29";
        richWrapper.Text = "<b>Title</b>";
        Assert.Equal(("29", "<b>Title</b>"), (plain.Text, rich.Text));
        plainWrapper.Text = null!;

        Assert.Equal(string.Empty, plain.Text);
    }

    [Fact]
    public void A_tab_node_is_active_while_its_object_is_and_keeps_the_group_it_is_given()
    {
        var obj = SceneObject.Create<RectTransform>("Node");
        obj.AddComponent<Selectable>();
        var node = obj.AddComponent<UIElementTabbingPlgui>();
        node.SetTabGroup(-1000001);

        Assert.True(node.GetActive());
        // Switching off the object, not the node, is what makes the node inactive; its tab group
        // is untouched.
        node.SceneObject.SetActive(false);
        Assert.False(UIElementKeysBase.GetActive(node));
        Assert.Equal(-1000001, node.TabGroup);
    }

    private PlguiButton Button()
    {
        var obj = SceneObject.Create<RectTransform>("Button");
        var authored = obj.AddComponent<Authored>();
        authored.Clicks = _clicks;
        var button = obj.AddComponent<PlguiButton>();
        // The binding names its method as text, so Pressed and Said have to stay public methods of
        // Authored.
        button.OnClick.Calls.Add(new PersistentCall { Target = authored, MethodName = nameof(Authored.Pressed) });
        return button;
    }

    public sealed class Authored : Component
    {
        public List<string> Clicks { get; set; } = [];

        public void Pressed() => Clicks.Add("authored");

        public void Said(string what) => Clicks.Add("said " + what);
    }
}
