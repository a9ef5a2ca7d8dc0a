using Quorvel.App;
using Quorvel.Content;
using Quorvel.Content.AssetBundles;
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
/// through a launcher that read the app's course library, with in-memory preferences and a fixed frame step; or, made
/// by <see cref="InLibrary"/>, booted from the app's own start scene into the library shell, its modules opened from the
/// library's course menu and left through the course's main menu, as a learner does.
/// </summary>
internal sealed class SampleCourseRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private const int FrameCap = 20_000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));
    private readonly BackendScope _backends;
    private readonly bool _inLibrary;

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

    private SampleCourseRun(string platform)
    {
        _inLibrary = true;
        // Everything the app ships beside its bundles: its start-up files, the font, the replay tool's templates.
        var shipped = Path.GetDirectoryName(SampleCourseSetUp.ShippedFile("LoaderConfig.txt"))!;
        PackSample(_folder, platform, [.. Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(shipped, f))]);
        Folders.PersistentDataPathOverride = Path.Combine(_folder, "PersistentData");
        ShippedTypes.Register();
        _backends = PlatformBackends.Install(BackendSet.Headless() with { Preferences = new InMemoryPreferencesStore() });
        Engine = new Engine();
        ShippedScenes.Register(Engine.Scenes.Catalog, new ShippedAssets());
        Engine.Scenes.LoadSceneAsync(ShippedScenes.StartScene);
        StepUntil(InLibraryTiles, "the library's course tiles");
    }

    /// <summary>
    /// The app's start scene and shipped start-up files booted headless, stepped until the library shows the sample
    /// course's tile, as a learner first sees it.
    /// </summary>
    public static SampleCourseRun InLibrary() => new(Utility.GetPlatformName());

    public Engine Engine { get; }

    /// <summary>The running course's manager; null in the library, whose menus have a manager of their own.</summary>
    public ICourseManager? Manager => CourseManagerHelper.GetCourseManager() is { } manager and not MenuCourseManager ? manager : null;

    /// <summary>Opens the sample course in the module and steps until its course manager runs.</summary>
    public ICourseManager Open(string module)
    {
        if (_inLibrary)
        {
            OpenFromLibrary(module);
        }
        else
        {
            // As the library's course button does when the library shell is open: the library closes, then the module loads.
            LibraryMenu.Instance?.HandleEvent(new TreeEvent(null, "atrium", "close-library"));
            AtriumCourseManagement.Instance!.LoadModule("sample-course", module, false, false);
        }

        StepUntil(() => Manager is not null, "the sample course scene");
        CourseAssetBundleManager.AllowUnload = true;
        return Manager!;
    }

    /// <summary>
    /// From the running course, as a learner leaves it: the course header's menu button, then the main menu's Back to
    /// library; steps until the library shows its course tiles again (the sample's course menu closed).
    /// </summary>
    public void BackToLibrary()
    {
        ClickMenuButton();
        StepUntil(() => Click("BackToLibrary") || Manager is null, "the main menu's Back to library");
        StepUntil(InLibraryTiles, "the library's course tiles");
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

    /// <summary>Clicks the sample course's tile, then the module's row of the course menu it opens.</summary>
    private void OpenFromLibrary(string module)
    {
        StepUntil(() => Click(SceneObject.FindObjectsOfType<LibrarySimButton>().Find(b => b.CourseId == "sample-course" && b.SceneObject.ActiveInHierarchy)?.SceneObject), "the sample course's tile");
        StepUntil(() => Click(SceneObject.FindObjectsOfType<TandemRequestLoadModule>().Find(r => r.moduleToLoad == module && r.SceneObject.ActiveInHierarchy)?.SceneObject), "the row of " + module);
    }

    private bool InLibraryTiles() =>
        Engine.Scenes.ActiveScene.Name == "LibraryShell" && AtriumCourseManagement.Instance is { IsCourseLoading: false }
        && LibraryMenu.Instance is { Active: true } && !CourseMenuOpen()
        && SceneObject.FindObjectsOfType<LibrarySimButton>().Exists(b => b.CourseId == "sample-course" && b.SceneObject.ActiveInHierarchy);

    private static bool CourseMenuOpen() => SceneObject.FindObjectsOfType<SimulationMenu>().Exists(m => m.Active && m.SceneObject.ActiveInHierarchy);

    /// <summary>Clicks the active, interactable control of that name; false when none shows.</summary>
    private static bool Click(string name) =>
        Click(SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == name && s.IsInteractable() && s.SceneObject.ActiveInHierarchy)?.SceneObject);

    private static bool Click(SceneObject? target) => target is not null && EventSystem.Current!.SendClick(target);

    public void StepUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < FrameCap && !condition(); i++)
        {
            Engine.Step(Frame);
        }

        if (!condition())
        {
            throw new InvalidOperationException("Gave up waiting for " + what + "; the scene open is \"" + Engine.Scenes.ActiveScene.Name + "\".");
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
        Folders.PersistentDataPathOverride = null;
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
            var target = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(SampleCourseSetUp.ShippedFile(name), target);
        }

        Folders.StreamingAssetsPathOverride = folder;
        DeploymentSettings.Reload();
        var report = SampleCourseSetUp.Pack(folder, platform);
        return report.Succeeded ? report : throw new InvalidOperationException(string.Join("\n", report.Errors));
    }

    /// <summary>The folder holding the solution file, found upwards from the benchmark's output folder.</summary>
    public static string RepositoryRoot() => SampleCourseSetUp.RepositoryRoot();
}
