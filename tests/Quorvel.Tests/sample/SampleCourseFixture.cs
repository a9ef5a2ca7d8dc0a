using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Sample;

/// <summary>
/// The shipped sample course, packed from the repository's content folder and opened headless by the app's
/// stand-in launcher, with in-memory preferences and the course manager's hand-over values put back afterwards.
/// </summary>
public abstract class SampleCourseFixture : HeadlessEngine, IDisposable
{
    private readonly ShippedSample _sample = new();

    protected SampleCourseFixture()
    {
        InstallBackends(new BackendSet { Preferences = new InMemoryPreferencesStore() });
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        DataStorageManager.Reset();
        TarnHelperBase.Reset();
        QuorvelInput.ResetAll();
        CourseAssetBundleManager.ClearOperations();
        CourseAssetBundleManager.AllowUnload = false;
        ShippedCourseLauncher.ModuleToOpen = null;
        // A launcher only to point the local bundle folder at the packed sample; as one that read its configuration.
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.PlatformOverride = _sample.Platform;
        launcher.HasLoaderConfig = true;
    }

    void IDisposable.Dispose()
    {
        CourseManager.CourseConfigToLoad = null;
        CourseManager.ModuleToLoad = null;
        ShippedCourseLauncher.ModuleToOpen = null;
        QuorvelInput.ResetAll();
        AssetBundle.UnloadAllAssetBundles(true);
        Dispose();
        _sample.Dispose();
        Log.Dispose();
    }

    /// <summary>Opens the course as the app does and steps until its course manager runs.</summary>
    protected ICourseManager Open(string? module = null)
    {
        ShippedCourseLauncher.ModuleToOpen = module;
        new SceneObject("Shipped course").AddComponent<ShippedCourseLauncher>();
        StepUntil(() => CourseManagerHelper.GetCourseManager() is not null, "the sample course scene");

        // What the boot loader does once the main level is in.
        CourseAssetBundleManager.AllowUnload = true;
        return CourseManagerHelper.GetCourseManager()!;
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

    protected LogRecorder Log { get; } = new();

    protected static T FindInactive<T>(string objectName) where T : Component =>
        SceneObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.SceneObject.Name == objectName);
}
