/*
 * Measures how long a markup page takes to load with and without binding its question widget.
 * Setup builds, once, a quiz root with a content child, a slot in that content and a question,
 * with widget templates supplied by the nested resolver. Both benchmarks then run the same cycle
 * on this shared scene: clean the content, load the markup, look up components and step one frame.
 * That last step has to stay in the cycle, because the next call reuses the same content root.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Activities;
using Quorvel.ConfigUi;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// A markup quiz page: the page markup loaded into the quiz's content root, its question widget bound to a question
/// of 12 responses (12 response buttons built), against loading the same markup when no question takes the widget.
/// </summary>
[MemoryDiagnoser]
public class QuizPageBenchmarks
{
    private const int Responses = 12;

    /// <summary>
    /// The names here must match Setup: "question-slot" is the slot's id, "mc-question" the prefab
    /// map's id and "q1" the id of the question data.
    /// </summary>
    private const string Markup = """{"containers": {"question-slot": [{"prefab": "mc-question", "elements": {"question": {"id": "q1"}}}]}}""";

    private const string ChoiceTemplate = """
        {"objects": [{"name": "Choice", "components": [
          {"type": "Toggle", "id": "toggle"}, {"type": "MultipleChoiceButton2", "fields": {"toggle": {"$obj": "toggle"}}}],
          "transform": {"type": "RectTransform"}, "children": []}]}
        """;

    /// <summary>
    /// Two kinds of reference occur here: "$asset" names another template, fetched through the
    /// resolver, while "$obj" points to an id within this one, here the "Choices" child.
    /// </summary>
    private const string QuestionTemplate = """
        {"objects": [{"name": "Question", "components": [
          {"type": "MultipleChoiceQuestion", "fields": {"choicePrefab": {"$asset": "Choice"}, "multipleChoiceContainer": {"$obj": "choices"}}},
          {"type": "ConfigMultipleChoiceQuestion", "fields": {"id": "question"}}],
          "transform": {"type": "RectTransform"},
          "children": [{"name": "Choices", "components": [{"type": "ConfigContainerGameObject", "id": "choices", "fields": {"id": "choices"}},
            {"type": "VerticalLayoutGroup"}], "transform": {"type": "RectTransform"}, "children": []}]}]}
        """;

    private Engine _engine = null!;
    private ConfigUI _content = null!;
    private MultipleChoice _quiz = null!;
    private QuestionData _question = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        // The templates name their component types as strings, so the assembly is registered
        // before the first template is parsed below.
        ComponentRegistry.RegisterAssembly(typeof(MultipleChoice).Assembly);
        var templates = new Templates();
        var root = SceneObject.Create<RectTransform>("Quiz");
        _quiz = root.AddComponent<MultipleChoice>();
        var content = SceneObject.Create<RectTransform>("Content");
        content.Transform.SetParent(root.Transform);
        _content = content.AddComponent<ConfigUI>();
        _content.expectMarkupOnEnable = false;
        _content.markupAsset = new TextAsset(Markup) { Name = "Page" };
        _content.allowDefinitionOverrides = false;
        _content.useAtriumOverrides = false;
        _content.prefabs = [new ConfigUI.PrefabMap { id = "mc-question", prefab = templates.Resolve("Question", typeof(ObjectTemplate)) as ObjectTemplate }];
        var slot = SceneObject.Create<RectTransform>("Slot");
        slot.Transform.SetParent(content.Transform);
        slot.AddComponent<Quorvel.Ui.ConfigContainerGameObject>().id = "question-slot";
        // The answer "r0" is the first response added by the loop, whose ids run from "r0" to
        // "r11".
        _question = new QuestionData { Id = "q1", Text = "Pick one", Answer = "r0" };
        for (var i = 0; i < Responses; i++)
        {
            _question.Responses.Add(new QuestionResponseData { Id = "r" + i, Text = "Response " + i, Feedback = "Feedback " + i });
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>
    /// Shares its clean-up, load and frame with LoadQuizPage, so the gap between the two is mainly
    /// the cost of Init.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int ApplyMarkupWithoutQuiz()
    {
        _content.Cleanup();
        _content.LoadMarkup("Page", Markup);
        var count = _content.SceneObject.GetComponentsInChildren<AQuestion>().Count;
        EndFrame();
        return count;
    }

    [Benchmark]
    public int LoadQuizPage()
    {
        _content.Cleanup();
        _content.LoadMarkup("Page", Markup);
        var widget = _content.SceneObject.GetComponentInChildren<AQuestion>()!;
        // Init needs the widget that LoadMarkup has just created, so it can't move before the
        // load.
        widget.Init(_quiz, _question);
        var count = widget.GetComponentsInChildren<MultipleChoiceButton2>().Count;
        EndFrame();
        return count;
    }

    // The page cleaned away is removed at the end of a frame, as in the app; otherwise copies would pile up.
    private void EndFrame() => _engine.Step(1f / 60f);

    /// <summary>The two templates of the page, each read once.</summary>
    private sealed class Templates : IAssetResolver
    {
        private readonly Dictionary<string, ObjectTemplate> _read = [];

        public object? Resolve(string name, Type type)
        {
            if (!_read.TryGetValue(name, out var template))
            {
                // Passing this resolver on lets the Question template's reference to "Choice" come
                // back through Resolve and share the cache. Any name other than "Choice" yields
                // the Question template.
                template = ObjectTemplate.Parse(name == "Choice" ? ChoiceTemplate : QuestionTemplate, name, this);
                _read[name] = template;
            }

            // A caller asking for a template gets it whole; for another type it gets that
            // component from the template's root, or null if the root has none.
            return type == typeof(ObjectTemplate) ? template : template.Root.GetComponent(type);
        }
    }
}
