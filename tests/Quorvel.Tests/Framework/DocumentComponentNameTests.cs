/*
 * Checks that component type names written in JSON resolve to the right classes, once through a
 * scene document and once through an object template. The constructor registers the component
 * assembly, then each test parses its document, steps frames and looks the components up by path
 * or child index. Fields and references between components are checked as well, so a type that is
 * found but filled wrongly also fails. The type names in the two constants are the subject of the
 * tests and must not be adapted when sources move.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

/// <summary>
/// Scene documents and object templates name their components by class name (or full name), never by source file, so
/// documents stored in bundles keep loading however the source tree is arranged. The documents below are kept as they
/// were written when the framework and UI sources still lay in two flat folders.
/// </summary>
public sealed class DocumentComponentNameTests : HeadlessEngine
{
    /// <summary>
    /// Mixes short names such as "TreeRoot" with full ones such as "Quorvel.Framework.TreeNode", so
    /// both forms are covered. The Sequencer field refers to the id "player" before the component
    /// with that id appears, so the loader has to resolve references forward.
    /// </summary>
    private const string CourseScene = """
        {"objects": [
          {"name": "Course", "components": [{"type": "TreeRoot"}],
           "children": [
             {"name": "Topic", "components": [
               {"type": "Quorvel.Framework.TreeNode"},
               {"type": "SendTreeNodeEvents", "fields": {"configurableTypeKey": "kind"}},
               {"type": "MockSequence", "fields": {"Sequencer": {"$obj": "player"}}},
               {"type": "MockSequencer", "id": "player", "fields": {"duration": 4}}]}]},
          {"name": "Canvas", "transform": {"type": "RectTransform"},
           "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}, {"type": "GraphicRaycaster"}, {"type": "CanvasGroup"}],
           "children": [
             {"name": "Menu", "transform": {"type": "RectTransform"},
              "components": [{"type": "VerticalLayoutGroup"}, {"type": "ContentSizeFitter"}],
              "children": [
                {"name": "Title", "transform": {"type": "RectTransform"},
                 "components": [{"type": "Quorvel.Platform.Ui.RichLabel", "fields": {"Text": "Menu"}}, {"type": "LayoutElement"}]}]}]}]}
        """;

    /// <summary>
    /// The order of the children matters: the test reads Go, Loud, Volume and Name by the indexes 0
    /// to 3.
    /// </summary>
    private const string ControlsTemplate = """
        {"objects": [
          {"name": "Controls", "transform": {"type": "RectTransform"}, "components": [{"type": "HorizontalLayoutGroup"}],
           "children": [
             {"name": "Go", "transform": {"type": "RectTransform"},
              "components": [{"type": "Image", "id": "art"}, {"type": "Button", "fields": {"TargetGraphic": {"$obj": "art"}}}]},
             {"name": "Loud", "transform": {"type": "RectTransform"}, "components": [{"type": "Toggle"}]},
             {"name": "Volume", "transform": {"type": "RectTransform"}, "components": [{"type": "Slider"}]},
             {"name": "Name", "transform": {"type": "RectTransform"}, "components": [{"type": "Label"}, {"type": "InputField"}]}]}]}
        """;

    /// <summary>
    /// xUnit creates a new instance for each test, so the registration runs before either document
    /// is loaded.
    /// </summary>
    public DocumentComponentNameTests() => ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);

    [Fact]
    public void A_course_scene_with_framework_and_ui_components_loads_by_their_class_names()
    {
        // The catalog receives a factory, so the parsing is done by the lambda and not by this
        // call.
        Engine.Scenes.Catalog.Register("Course", () => SceneDocument.Parse(CourseScene, "Course"));
        Engine.Scenes.LoadSceneAsync("Course", LoadSceneMode.Single);
        // The load is started but not awaited; the frames let it finish before the lookups below,
        // which would otherwise find nothing.
        StepFrames(2);

        var topic = SceneObject.Find("Course/Topic")!;
        Assert.NotNull(SceneObject.Find("Course")!.GetComponent<TreeRoot>());
        Assert.Equal("kind", topic.GetComponent<SendTreeNodeEvents>()!.configurableTypeKey);
        // Compares identity: the "$obj" reference must yield the very component on this object,
        // not another sequencer with equal fields.
        Assert.Same(topic.GetComponent<MockSequencer>(), topic.GetComponent<MockSequence>()!.Sequencer);
        Assert.Equal(4f, topic.GetComponent<MockSequencer>()!.duration);
        // The document names TreeNode itself once among the four components of Topic; the count is
        // three because components deriving from TreeNode are returned too.
        Assert.Equal(3, topic.GetComponents<TreeNode>().Length);

        var canvas = SceneObject.Find("Canvas")!;
        Assert.NotNull(canvas.GetComponent<CanvasScaler>());
        Assert.NotNull(canvas.GetComponent<GraphicRaycaster>());
        Assert.NotNull(canvas.GetComponent<CanvasGroup>());
        Assert.NotNull(SceneObject.Find("Canvas/Menu")!.GetComponent<ContentSizeFitter>());
        var title = SceneObject.Find("Canvas/Menu/Title")!;
        // RichLabel is the UI component written with its full name, so this covers that form
        // outside the framework namespace.
        Assert.Equal("Menu", title.GetComponent<RichLabel>()!.Text);
        Assert.NotNull(title.GetComponent<LayoutElement>());
    }

    [Fact]
    public void A_template_of_ui_controls_instantiates_with_its_references_by_class_name()
    {
        var template = ObjectTemplate.Parse(ControlsTemplate, "Controls");
        var controls = template.Instantiate();
        StepFrames();

        Assert.NotNull(controls.GetComponent<HorizontalLayoutGroup>());
        var go = controls.Transform.GetChild(0).SceneObject;
        // The button's "art" reference must lead to the image of the instantiated object itself.
        Assert.Same(go.GetComponent<Image>(), go.GetComponent<Button>()!.TargetGraphic);
        Assert.NotNull(controls.Transform.GetChild(1).SceneObject.GetComponent<Toggle>());
        Assert.NotNull(controls.Transform.GetChild(2).SceneObject.GetComponent<Slider>());
        Assert.NotNull(controls.Transform.GetChild(3).SceneObject.GetComponent<InputField>());
    }
}
