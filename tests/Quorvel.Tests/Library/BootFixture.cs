using Quorvel.Content;
using Quorvel.Content.AssetBundles;
using Quorvel.ContentBuilder;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Testing;
using Quorvel.Tests.Content;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Library;

/// <summary>
/// The app's boot, headless: a temporary streaming-assets folder holding the app's shipped start-up files and the
/// repository's content packed into bundles, and a start scene "Loader" holding the launcher with its loading screen,
/// loading alert, bridge and journal, booted from a scene load as the app boots.
/// </summary>
public abstract class BootFixture : HeadlessEngine, IDisposable
{
    /// <summary>The start scene as the tests ship it: the launcher's objects without their drawing.</summary>
    public const string LoaderScene = """
        {"objects": [{"name": "Launcher", "components": [{"type": "AtriumCourseManagement", "fields": {"bootOnFirstFrame": true}}, {"type": "AtriumTreeNodeReference"}],
          "children": [
            {"name": "Bridge", "components": [{"type": "AtriumToCourseEventBridge"}]},
            {"name": "Bundle Manager", "components": [{"type": "CourseAssetBundleManager"}]},
            {"name": "Journal", "components": [{"type": "LauncherJournal"}]},
            {"name": "Loading Screen", "components": [{"type": "AtriumProgressMenu", "fields": {"menuName": "LoadingScreen", "loadingBar": {"$obj": "bar"}, "statusLabel": {"$obj": "status"}}}],
             "children": [{"name": "Bar", "transform": {"type": "RectTransform"}, "components": [{"type": "Image", "id": "bar"}]},
                          {"name": "Status", "transform": {"type": "RectTransform"}, "components": [{"type": "Label", "id": "status"}]}]},
            {"name": "Loader Alert", "components": [{"type": "LoaderAlert", "fields": {"menuName": "LoaderAlert", "startClosed": true}}]}
          ]}]}
        """;

    private readonly StreamingAssetsFolder _streaming = new();
    private readonly Func<NetworkReachability> _reachability = Application.ReachabilityProbe;

    /// <param name="preferences">The device's stored preferences; a new empty store unless a test carries one from an earlier run.</param>
    protected BootFixture(IPreferencesStore? preferences = null)
    {
        InstallBackends(new BackendSet { Preferences = preferences ?? new InMemoryPreferencesStore(), Secrets = new InMemorySecretStore() });
        Application.ReachabilityProbe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        ComponentRegistry.Register<LauncherJournal>();
        var shipped = Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets");
        foreach (var name in new[] { "InitializationConfig.txt", "LoaderConfig.txt", "CourseLibrary.json", "DeploymentSettings.json", "Configuration.txt" })
        {
            File.Copy(Path.Combine(shipped, name), Path.Combine(_streaming.Path, name));
        }

        var content = Path.Combine(ShippedSample.RepositoryRoot(), "content");
        var report = ContentBuild.Run(new BuildOptions
        {
            SourceFolder = content,
            LayoutFile = Path.Combine(content, "bundles.json"),
            OutputFolder = _streaming.Path,
            PlatformFolder = Utility.GetPlatformName(),
        });
        Assert.True(report.Succeeded, string.Join("\n", report.Errors));
        BundleFolder = report.BundleFolder;
        Engine.Scenes.Catalog.Register(AtriumCourseManagement.StartSceneName, () => SceneDocument.Parse(LoaderScene, AtriumCourseManagement.StartSceneName));
        Engine.Scenes.Catalog.Register(AtriumCourseLoader.EmptySceneName, () => SceneDocument.Parse("""{"objects": []}""", AtriumCourseLoader.EmptySceneName));
    }

    protected LogRecorder Log { get; } = new();

    /// <summary>The folder of the packed bundles.</summary>
    protected string BundleFolder { get; }

    protected static AtriumCourseManagement Launcher => AtriumCourseManagement.Instance!;

    /// <summary>The events that reached the running launcher's journal.</summary>
    protected static List<IEvent> Journal => SceneObject.FindObjectOfType<LauncherJournal>()?.Events ?? [];

    void IDisposable.Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        Dispose();
        Application.ReachabilityProbe = _reachability;
        _streaming.Dispose();
        Log.Dispose();
    }

    /// <summary>Replaces a shipped start-up file of the temporary streaming-assets folder.</summary>
    protected void Ship(string name, string text) => _streaming.With(name, text);

    /// <summary>Loads the start scene as the app does and steps until the condition holds.</summary>
    protected void Boot(Func<bool> until, string what)
    {
        Engine.Scenes.LoadSceneAsync(AtriumCourseManagement.StartSceneName);
        StepUntil(until, what);
    }

    protected void StepUntil(Func<bool> condition, string what)
    {
        try
        {
            Engine.StepUntil(condition, what);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidOperationException(e.Message + " Log: " + string.Join(" | ", Log.Entries.Select(l => l.Level + " " + l.Message)), e);
        }
    }

    protected static IEnumerable<IEvent> Of(string action) => Journal.Where(e => e.EventType == "atrium" && e.Action == action);
}
