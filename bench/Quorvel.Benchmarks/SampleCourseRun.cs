using Quorvel.Content;
using Quorvel.ContentBuilder;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Sample;
using Quorvel.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// The shipped sample course, packed from the repository's content folder into a folder of its own and run headless
/// through a launcher that read the app's course library, with in-memory preferences and a fixed frame step.
/// </summary>
internal sealed class SampleCourseRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private const int FrameCap = 20_000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));
    private readonly BackendScope _backends;

    /// <summary>Packs the sample beside the app's shipped settings and starts a launcher that read its course library.</summary>
    /// <param name="inWindow">Keep the open window's screen and text metrics instead of headless ones.</param>
    public SampleCourseRun(bool inWindow = false)
    {
        PackSample(_folder, "Bench", "DeploymentSettings.json", "Configuration.txt");
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        var preferences = new InMemoryPreferencesStore();
        _backends = PlatformBackends.Install(inWindow ? new BackendSet { HasInput = true, Preferences = preferences } : BackendSet.Headless() with { Preferences = preferences });
        Engine = new Engine();
        SampleCourseSetUp.StartLauncher("Bench");
        QuorvelInput.DontSendFromInput = true;
    }

    public Engine Engine { get; }

    public ICourseManager? Manager => CourseManagerHelper.GetCourseManager();

    /// <summary>Opens the sample course in the module and steps until its course manager runs.</summary>
    public ICourseManager Open(string module)
    {
        // As the library's course button does when the library shell is open: the library closes, then the module loads.
        LibraryMenu.Instance?.HandleEvent(new TreeEvent(null, "atrium", "close-library"));
        AtriumCourseManagement.Instance!.LoadModule("sample-course", module, false, false);
        StepUntil(() => Manager is not null, "the sample course scene");
        CourseAssetBundleManager.AllowUnload = true;
        return Manager!;
    }

    /// <summary>Opens the conversation module and steps to its first behaviour menu.</summary>
    public ParleyTopic OpenConversation()
    {
        var manager = Open("conversation");
        try
        {
            StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first behaviour menu");
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException(e.Message + " State " + manager.CurrentState?.Name + ", topic " + manager.GetCurrentTopic()?.Topic?.Id + ", scene " + Engine.Scenes.ActiveScene.Name + ", menu " + manager.GetCurrentMenu(), e);
        }
        return (ParleyTopic)manager.GetCurrentTopic()!;
    }

    /// <summary>Clicks the course header's menu button, which opens the main menu in every state.</summary>
    public void ClickMenuButton()
    {
        SceneObject.FindObjectsOfType<PlguiButton>(includeInactive: true).Single(b => b.SceneObject.Name == "MenuButton").OnClick.Invoke();
        Engine.Step(Frame);
    }

    /// <summary>Chooses the behaviour, then clicks through the lines it plays until <paramref name="until"/> holds; the frames stepped.</summary>
    public int Turn(ParleyTopic topic, string behavior, Func<bool> until)
    {
        topic.PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { behavior } });
        var frames = 0;
        for (; frames < FrameCap && !until(); frames += 2)
        {
            QuorvelInput.AddMouseButtonDown(0);
            Engine.Step(2, Frame);
        }

        return frames;
    }

    public void StepUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < FrameCap && !condition(); i++)
        {
            Engine.Step(Frame);
        }

        if (!condition())
        {
            throw new InvalidOperationException("Gave up waiting for " + what + ".");
        }
    }

    public void Dispose()
    {
        CourseManager.CourseConfigToLoad = null;
        CourseManager.ModuleToLoad = null;
        AssetBundle.UnloadAllAssetBundles(true);
        Engine.Dispose();
        _backends.Dispose();
        Folders.StreamingAssetsPathOverride = null;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Copies the named start-up files the app ships into <paramref name="folder"/>, makes it the streaming-assets
    /// folder and packs the repository's content into it under <paramref name="platform"/>, as the app's build does.
    /// </summary>
    /// <returns>The build's report; its bundle manifest and folder.</returns>
    /// <exception cref="InvalidOperationException">The content does not pack.</exception>
    public static BuildReport PackSample(string folder, string platform, params string[] shippedFiles)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in shippedFiles)
        {
            File.Copy(SampleCourseSetUp.ShippedFile(name), Path.Combine(folder, name));
        }

        Folders.StreamingAssetsPathOverride = folder;
        DeploymentSettings.Reload();
        var report = SampleCourseSetUp.Pack(folder, platform);
        return report.Succeeded ? report : throw new InvalidOperationException(string.Join("\n", report.Errors));
    }

    /// <summary>The folder holding the solution file, found upwards from the benchmark's output folder.</summary>
    public static string RepositoryRoot() => SampleCourseSetUp.RepositoryRoot();
}
