using Quorvel.Activities;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Records;
using Quorvel.Ui;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Records;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Activities;

/// <summary>
/// The course-library questionnaire headless: a launcher holding the sets, a course manager whose topic load runs
/// the real gate, the runner under it with two page roots built from the sample's shipped templates, definitions
/// and page templates, and the records listener sending to a loopback record store.
/// </summary>
public abstract class QuestionnaireRunnerFixture : RecordsFixture
{
    private static readonly (string Id, string File)[] Templates =
    [
        ("questionnaire-card", "QuestionnaireCard"), ("questionnaire-text", "QuestionnaireText"), ("questionnaire-radio", "QuestionnaireRadio"),
        ("response-radio", "ResponseRadio"), ("response-radio-input", "ResponseRadioInput"), ("questionnaire-text-input", "QuestionnaireTextInput"),
        ("questionnaire-typeahead", "QuestionnaireTypeahead"), ("questionnaire-buttons", "QuestionnaireButtons"), ("questionnaire-button", "QuestionnaireButton"),
    ];

    protected QuestionnaireRunnerFixture()
    {
        TarnHelperBase.XapiOverride = Store.Endpoint;
    }

    internal StrictLrs Store { get; } = new();

    protected AtriumCourseManagement? Launcher { get; private set; }

    protected TestCourseManager? Manager { get; private set; }

    protected AtriumQuestionnaire? Runner { get; private set; }

    /// <summary>The page builder's definitions the runner gets; the sample's when null.</summary>
    protected string? DefinitionsText { get; set; }

    internal static string Resources => Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "resources");

    /// <summary>The launcher with the document's sets, then the course with its runner and listener; steps until the runner shows or the topic runs.</summary>
    protected void Start(string questionnaire, bool withRunner = true, params string[] completedSets)
    {
        Launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        Launcher.HasLoaderConfig = true;
        Launcher.LoaderConfiguration = new AtriumLoaderConfiguration();
        Launcher.QuestionnaireSets = QuestionnaireParserTests.Parse(questionnaire);
        Launcher.CompletedQuestionnaireSets = [.. completedSets];
        Reopen(withRunner);
    }

    /// <summary>A new course manager (and runner) on the same launcher and sets, as the next module start.</summary>
    protected void Reopen(bool withRunner = true)
    {
        if (Manager is not null)
        {
            SceneObject.DestroyImmediate(Manager.SceneObject);
        }

        Manager = CreateManager(FixtureCourse);
        Runner = withRunner ? BuildRunner(Manager.SceneObject, DefinitionsText) : null;
        var listener = new SceneObject("TinCanEventListener");
        listener.Transform.SetParent(Manager.SceneObject.Transform);
        listener.AddComponent<TinCanEventListener>();
        StepUntil(() => Runner?.IsShowing == true || Manager.GetCurrentTopic() is not null, "the questionnaire or the first topic");
    }

    protected void StepUntil(Func<bool> condition, string what) => Engine.StepUntil(condition, what);

    protected T Widget<T>(Func<T, bool> which) where T : AQuestionnaireElement =>
        Runner!.SceneObject.GetComponentsInChildren<T>().Single(which);

    protected RuntimeQuestionnaireResponse Response(string id) => Widget<RuntimeQuestionnaireResponse>(r => r.Response?.Id == id);

    protected PlguiInputField TypedField(string questionId) =>
        Widget<RuntimeQuestionnaireQuestionInput>(w => w.Question?.Id == questionId && w.Input!.SceneObject.ActiveInHierarchy).Input!;

    /// <summary>Presses the page button with that action through its control, as a click does.</summary>
    protected void Press(string action) =>
        Widget<RuntimeQuestionnaireButton>(b => b.Action == action && b.SceneObject.ActiveInHierarchy).SceneObject.GetComponent<PlguiButton>()!.OnPointerClick(new PointerEventData(null));

    protected override void TearDown()
    {
        Store.Dispose();
        base.TearDown();
    }

    private static AtriumQuestionnaire BuildRunner(SceneObject manager, string? definitions)
    {
        var host = new SceneObject("Questionnaire");
        host.Transform.SetParent(manager.Transform);
        var runner = host.AddComponent<AtriumQuestionnaire>();
        runner.questionnaireTemplate = new TextAsset(File.ReadAllText(Path.Combine(Resources, "questionnaire", "Templates.json")));
        runner.questionnaireDefinitions = new TextAsset(definitions ?? File.ReadAllText(Path.Combine(Resources, "questionnaire", "Definitions.json")));
        (runner.configUI0, runner.TransitionPageRect0) = PageRoot(host, 0);
        (runner.configUI1, runner.TransitionPageRect1) = PageRoot(host, 1);
        var bar = SceneObject.Create<RectTransform>("Bar");
        bar.Transform.SetParent(host.Transform);
        runner.progressBarRect = (RectTransform)bar.Transform;
        return runner;
    }

    private static (ConfigUI, RectTransform) PageRoot(SceneObject host, int index)
    {
        var root = SceneObject.Create<RectTransform>("Page" + index);
        root.SetActive(false);
        root.Transform.SetParent(host.Transform);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new System.Numerics.Vector2(1000, 600);
        root.AddComponent<ConfigContainerGameObject>().id = "cards";
        var config = root.AddComponent<ConfigUI>();
        config.expectMarkupOnEnable = false;
        foreach (var (id, file) in Templates)
        {
            var template = ObjectTemplate.Parse(File.ReadAllText(Path.Combine(Resources, "templates", "questionnaire", file + ".prefab")), file);
            config.prefabs.Add(new ConfigUI.PrefabMap { id = id, prefab = template });
        }

        root.SetActive(true);
        return (config, rect);
    }
}
