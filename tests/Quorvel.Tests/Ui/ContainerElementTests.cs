/*
 * Feeds small JSON documents and properties to markup elements in a headless scene, then inspects
 * the resulting objects and the recorded log. Containers are checked for cloning, numbering and
 * wrapping canvas roots, loaders for loading a second document through the ConfigUI on their own
 * object, and the game object switch for its visibility rule. Markup roots are put together on an
 * inactive object, because ids and expectMarkupOnEnable have to be in place before activation.
 * After that, LoadMarkup pushes a document down to the elements whose ids it names, or a test
 * calls SetProperty and Init directly.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.ConfigUi;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ContainerElementTests : HeadlessEngine
{
    [Fact]
    public void Clones_are_numbered_from_one_and_again_from_one_after_the_root_is_cleaned()
    {
        var (engine, container) = Screen();
        var template = Template("Row");
        engine.AddToPrefabMap("row", template, searchForDuplicates: false);

        engine.LoadMarkup("List", """{"containers": {"list": [{"prefab": "row"}, {"prefab": "row"}]}}""");
        Assert.Equal(["Row_1", "Row_2"], container.Children.Select(c => c.Name));
        // Loading under the same name replaces the earlier rows, so the new clone is Row_1 again
        // and not Row_3.
        engine.LoadMarkup("List", """{"containers": {"list": [{"prefab": "row"}]}}""");

        StepFrames();

        // The container's own list and the transform are checked separately: a clone dropped from
        // the list but still parented would pass the first assertion and fail the second.
        Assert.Equal(["Row_1"], container.Children.Select(c => c.Name));
        Assert.Equal(1, container.Transform.ChildCount);
    }

    [Fact]
    public void A_clone_with_an_unclamped_root_canvas_is_wrapped_in_a_clamp_with_its_settings_copied()
    {
        var (_, container) = Screen();
        var root = SceneObject.CreateTemplate("Panel");
        // The sorting order 7, plane distance 42 and width 1280 serve as markers: finding them on
        // the outer canvas later proves that the settings were carried over from the template's
        // root.
        var canvas = root.AddComponent<Canvas>();
        (canvas.SortingOrder, canvas.PlaneDistance) = (7, 42);
        root.AddComponent<CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(1280, 720);
        root.AddComponent<GraphicRaycaster>();

        var clone = container.AddChild(new ObjectTemplate(root) { Name = "Panel" })!;

        // Walking up from the clone gives the expected nesting: container, AspectRatioClampCanvas,
        // AspectRatioClamp, Panel_1. AddChild returns the clone itself, not the wrapper, so
        // callers need two parent steps to reach the outer canvas.
        var clamp = clone.Transform.Parent!.SceneObject;
        var outer = clamp.Transform.Parent!.SceneObject;
        Assert.Equal(("AspectRatioClamp", "AspectRatioClampCanvas", "Panel_1"), (clamp.Name, outer.Name, clone.Name));
        Assert.Same(container.Transform, outer.Transform.Parent);
        Assert.NotNull(clamp.GetComponent<ClampCanvasAspectRatio>());
        Assert.NotNull(clamp.GetComponent<RectMask>());
        Assert.NotNull(clamp.GetComponent<BucketsContainerRectTransform>());
        Assert.Equal((7, 42f), (outer.GetComponent<Canvas>()!.SortingOrder, outer.GetComponent<Canvas>()!.PlaneDistance));
        Assert.Equal(1280, outer.GetComponent<CanvasScaler>()!.ReferenceResolution.X);
        Assert.NotNull(outer.GetComponent<GraphicRaycaster>());
        // The canvas and scaler must be gone from the clone once the outer object holds them;
        // otherwise the panel would still have a canvas of its own inside the clamp.
        Assert.Null(clone.GetComponent<Canvas>());
        Assert.Null(clone.GetComponent<CanvasScaler>());
    }

    [Fact]
    public void A_clone_whose_canvas_sits_below_another_canvas_or_carries_a_clamp_is_not_wrapped()
    {
        var (_, container) = Screen();
        var nested = SceneObject.CreateTemplate("Nested");
        nested.AddComponent<Canvas>();
        var inner = new SceneObject("Inner");
        inner.Transform.SetParent(nested.Transform);
        inner.AddComponent<Canvas>();
        var clamped = SceneObject.CreateTemplate("Clamped");
        clamped.AddComponent<Canvas>();
        clamped.AddComponent<ClampCanvasAspectRatio>();

        var first = container.AddChild(new ObjectTemplate(clamped) { Name = "Clamped" })!;

        // A wrapped clone would have AspectRatioClamp as its parent. Here the root already carries
        // a clamp, so it hangs directly below the container and keeps its canvas.
        Assert.Same(container.Transform, first.Transform.Parent);
        Assert.NotNull(first.GetComponent<Canvas>());
    }

    [Fact]
    public void A_loader_whose_markup_root_is_on_its_own_object_loads_its_document_once_without_an_error()
    {
        using var log = new LogRecorder();
        // Inner addresses the id "loader", which is the very element that loads it, since that
        // loader sits on the same object as the nested ConfigUI. Outer and Inner therefore both
        // set properties on one component.
        Database(("config", "Inner", new TextAsset("""{"elements": {"loader": {"set-definitions": "a"}}}""") { Name = "Inner" }));
        var (engine, _) = Screen();
        var (holder, nested, loader) = InactiveLoader(engine);
        holder.SetActive(true);

        engine.LoadMarkup("Outer", """{"elements": {"loader": {"set-markup": "Inner"}}}""");

        Assert.Equal("Inner", nested.lastMarkupName);
        // A single "a" shows that Inner was applied once; a second pass would show up here or as a
        // logged error.
        Assert.Equal(["a"], loader.definitionsPaths);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_loader_loads_its_document_with_growing_definitions_and_a_self_loading_one_stops_with_the_stack()
    {
        using var log = new LogRecorder();
        // Inner tells the element "deep" to load Inner again. As "deep" has its own ConfigUI below
        // the first one, the request arrives while the outer load of Inner is still running.
        Database(("config", "Inner", new TextAsset("""{"elements": {"deep": {"set-markup": "Inner"}}}""") { Name = "Inner" }));
        var (engine, _) = Screen();
        var (holder, nested, loader) = InactiveLoader(engine);
        var deepHolder = new SceneObject("Deep");
        deepHolder.SetActive(false);
        deepHolder.Transform.SetParent(holder.Transform);
        deepHolder.AddComponent<ConfigUI>().expectMarkupOnEnable = false;
        deepHolder.AddComponent<ConfigLoaderContainer>().id = "deep";
        deepHolder.SetActive(true);
        holder.SetActive(true);

        // The value "a, b" is split into two definitions, and the later "c" is appended instead of
        // replacing them, which gives a, b, c.
        engine.LoadMarkup("Outer", """{"elements": {"loader": {"set-markup": "Inner", "set-definitions": "a, b"}}}""");
        loader.SetProperty("set-definitions", "c");

        Assert.Equal(["a", "b", "c"], loader.definitionsPaths);
        Assert.Equal("Inner", nested.lastMarkupName);
        // Every attempt to load Inner inside its own load stops at once, with the stack that led there.
        Assert.NotEmpty(log.Messages(LogLevel.Error));
        // Assert.All passes on an empty list, so the NotEmpty check before it is needed. Should
        // "Stack:" be absent, IndexOf gives -1 and the slice throws, which also fails the test.
        Assert.All(log.Messages(LogLevel.Error), error =>
        {
            Assert.Contains("Inner is already being loaded", error, StringComparison.Ordinal);
            Assert.Contains("Inner", error[error.IndexOf("Stack:", StringComparison.Ordinal)..], StringComparison.Ordinal);
        });
    }

    [Fact]
    public void A_loader_without_a_markup_root_reports_it_and_a_missing_document_still_cleans()
    {
        using var log = new LogRecorder();
        var lone = new SceneObject("Lone").AddComponent<ConfigLoaderContainer>();
        lone.SetProperty("set-markup", "Nowhere");
        lone.Init(null);
        // The object has no ConfigUI, so Init reports that alone; the unknown document name adds
        // no second message.
        Assert.Equal(["There is no ConfigUI component on Lone"], log.Messages(LogLevel.Error));

        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var root = holder.AddComponent<ConfigUI>();
        root.expectMarkupOnEnable = false;
        var loader = holder.AddComponent<ConfigLoaderContainer>();
        loader.id = "rows";
        root.AddToPrefabMap("row", Template("Row"), searchForDuplicates: false);
        holder.SetActive(true);
        root.LoadMarkup("Rows", """{"containers": {"rows": [{"prefab": "row"}]}}""");
        // The count is taken before the next Init, which empties the list. The final pair (1, 0)
        // thus proves that a row existed and that the failed lookup still removed it.
        var made = loader.Children.Count;

        loader.SetProperty("set-markup", "Nowhere");
        loader.Init(null);

        Assert.Equal((1, 0), (made, loader.Children.Count));
    }

    /// <summary>
    /// Shown means active differs from invert and disable is off, with active starting as true and
    /// invert as false. Only invert=true gives true against true, so hidden; active=false with
    /// invert=true differs, so shown, until disable=true hides it regardless. The value "no" does
    /// not count as false.
    /// </summary>
    [Theory]
    [InlineData(new[] { "invert", "true" }, false)]
    [InlineData(new[] { "active", "no" }, true)]
    [InlineData(new[] { "active", "false" }, false)]
    [InlineData(new[] { "active", "false", "invert", "true" }, true)]
    [InlineData(new[] { "invert", "true", "active", "false", "disable", "true" }, false)]
    [InlineData(new[] { "active-if-exists", "" }, true)]
    public void The_game_object_switch_shows_the_object_when_active_differs_from_invert_and_it_is_not_disabled(string[] pairs, bool shown)
    {
        var element = new SceneObject("Switch").AddComponent<ConfigGameObject>();

        // The array alternates name and value, so its length must be even. No Init follows: each
        // property takes effect as it is set.
        for (var i = 0; i < pairs.Length; i += 2)
        {
            element.SetProperty(pairs[i], pairs[i + 1]);
        }

        Assert.Equal(shown, element.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Active_if_exists_bound_to_an_unset_parameter_hides_the_object()
    {
        var element = new SceneObject("Switch").AddComponent<ConfigGameObject>();
        // The "$par:" prefix makes "missing" a parameter name, looked up through the function
        // given to Init. That function returns null for any name, so the object is hidden.
        element.SetProperty("$par:active-if-exists", "missing");

        element.Init(_ => null);

        Assert.False(element.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Builds an active screen whose container answers to the id "list", the key used under
    /// "containers" in the documents. Turning expectMarkupOnEnable off before activation lets the
    /// test supply the markup later.
    /// </summary>
    private static (ConfigUI Engine, ConfigContainerGameObject Container) Screen()
    {
        var root = new SceneObject("Screen");
        root.SetActive(false);
        var engine = root.AddComponent<ConfigUI>();
        engine.expectMarkupOnEnable = false;
        var holder = new SceneObject("List");
        holder.Transform.SetParent(root.Transform);
        var container = holder.AddComponent<ConfigContainerGameObject>();
        container.id = "list";
        root.SetActive(true);
        return (engine, container);
    }

    private static ObjectTemplate Template(string name) => new(SceneObject.CreateTemplate(name)) { Name = name };

    /// <summary>
    /// Loaders find documents by id: set-markup "Inner" resolves to the "config" entry registered
    /// here under that id.
    /// </summary>
    private static void Database(params (string Type, string Id, object? Item)[] entries) => TestObjectDatabase.Register("Registry", 1, entries);

    /// <summary>An inactive object under <paramref name="parent"/> with its own markup root and a loader "loader".</summary>
    private static (SceneObject Holder, ConfigUI Root, ConfigLoaderContainer Loader) InactiveLoader(Component parent)
    {
        // The object is returned inactive so that callers can add further children first; they
        // must activate it before loading markup.
        var holder = new SceneObject("Nested");
        holder.SetActive(false);
        holder.Transform.SetParent(parent.Transform);
        var root = holder.AddComponent<ConfigUI>();
        root.expectMarkupOnEnable = false;
        var loader = holder.AddComponent<ConfigLoaderContainer>();
        loader.id = "loader";
        return (holder, root, loader);
    }
}
