using Quorvel.Content;
using Quorvel.ContentBuilder;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>
/// What a headless run of the shipped sample course stands on, shared by the tests and the benchmarks: the
/// repository's content packed as the app's build packs it, and a launcher that read the app's course library with its
/// bundle manager and a loading screen, as the start scene holds them.
/// </summary>
internal static class SampleCourseSetUp
{
    /// <summary>The folder holding the solution file, found upwards from the running assembly's output folder.</summary>
    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quorvel.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Quorvel.slnx) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A start-up file the app ships in its streaming-assets folder.</summary>
    public static string ShippedFile(string name) => Path.Combine(RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets", name);

    /// <summary>Packs the repository's content into <paramref name="outputFolder"/> under <paramref name="platform"/>.</summary>
    public static BuildReport Pack(string outputFolder, string platform)
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        return ContentBuild.Run(new BuildOptions
        {
            SourceFolder = content,
            LayoutFile = Path.Combine(content, "bundles.json"),
            OutputFolder = outputFolder,
            PlatformFolder = platform,
        });
    }

    /// <summary>
    /// Starts, in the engine now running, a launcher that read its configuration and the shipped course library,
    /// its local bundle folder the one packed under <paramref name="platform"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The shipped course library does not parse.</exception>
    public static AtriumCourseManagement StartLauncher(string platform)
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.PlatformOverride = platform;
        launcher.HasLoaderConfig = true;
        if (!launcher.Initialize(File.ReadAllText(ShippedFile("CourseLibrary.json"))))
        {
            throw new InvalidOperationException("The shipped course library does not parse.");
        }

        var bundles = new SceneObject("Course Bundle Manager");
        bundles.Transform.SetParent(launcher.Transform);
        bundles.AddComponent<CourseAssetBundleManager>();
        var screen = new SceneObject("Loading Screen");
        screen.Transform.SetParent(launcher.Transform);
        var bar = SceneObject.Create<RectTransform>("Bar");
        bar.Transform.SetParent(screen.Transform);
        screen.AddComponent<AtriumProgressMenu>().loadingBar = bar.AddComponent<Image>();
        Engine.Current.Scenes.Catalog.Register(AtriumCourseLoader.EmptySceneName, () => SceneDocument.Parse("""{"objects": []}""", AtriumCourseLoader.EmptySceneName));
        return launcher;
    }
}
