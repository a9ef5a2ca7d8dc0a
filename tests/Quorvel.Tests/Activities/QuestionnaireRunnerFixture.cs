using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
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
/// the real gate, the course scene's runner under it with the sample's page templates, definitions and element
/// templates, and the records listener sending to a loopback record store.
/// </summary>
public abstract class QuestionnaireRunnerFixture : RecordsFixture
{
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

    /// <summary>The course scene's runner object, its assets read from the sample's content files.</summary>
    private static AtriumQuestionnaire BuildRunner(SceneObject manager, string? definitions)
    {
        var scene = JsonCodec.DecodeObject(File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "scenes", "SampleCourse.scene")))!;
        var course = ((List<object?>)scene["objects"]!).Cast<OrderedDictionary<string, object?>>().Single(o => (string?)o["name"] == "Course");
        var runnerObject = ((List<object?>)course["children"]!).Cast<OrderedDictionary<string, object?>>().Single(o => (string?)o["name"] == "Questionnaire");
        var template = ObjectTemplate.Parse(JsonCodec.Serialize(new OrderedDictionary<string, object?> { ["objects"] = new List<object?> { runnerObject } }), "Questionnaire", new ContentAssets());
        var runner = template.Instantiate(manager.Transform).GetComponent<AtriumQuestionnaire>()!;
        if (definitions is not null)
        {
            runner.questionnaireDefinitions = new TextAsset(definitions);
        }

        return runner;
    }

    /// <summary>The questionnaire's assets by name, from the sample's content folder.</summary>
    private sealed class ContentAssets : IAssetResolver
    {
        public object? Resolve(string name, Type type) =>
            type == typeof(TextAsset) ? new TextAsset(File.ReadAllText(Path.Combine(Resources, "questionnaire", name + ".json")))
            : type == typeof(ObjectTemplate) ? ObjectTemplate.Parse(File.ReadAllText(Path.Combine(Resources, "templates", "questionnaire", name + ".prefab")), name)
            : null;
    }
}
