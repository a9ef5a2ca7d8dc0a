using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Records;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Sample;

/// <summary>
/// The shipped sample course, packed from the repository's content folder and opened headless through the launcher
/// with the app's shipped course library, behind a loading screen, with in-memory preferences.
/// </summary>
public abstract class SampleCourseFixture : HeadlessEngine, IDisposable
{
    private readonly ShippedSample _sample = new();

    protected SampleCourseFixture()
    {
        InstallBackends(new BackendSet { Preferences = new InMemoryPreferencesStore() });
        StartLauncher();
    }

    /// <summary>
    /// Starts the launcher over the packed sample in the engine now running: the fixture's own, or a fresh one standing
    /// for the app started again (whose context starts the course's run values afresh).
    /// </summary>
    protected void StartLauncher()
    {
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        TarnHelperBase.Reset();
        SampleCourseSetUp.StartLauncher(_sample.Platform);
    }

    void IDisposable.Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        Dispose();
        _sample.Dispose();
        Log.Dispose();
    }

    /// <summary>Opens the course's module (else its first) through the launcher, as the app does, and steps until its course manager runs.</summary>
    protected ICourseManager Open(string? module = null)
    {
        var launcher = AtriumCourseManagement.Instance!;
        launcher.LoadModule("sample-course", module ?? launcher.GetModulesForCourse("sample-course")[0], false, false);
        StepUntil(() => CourseManagerHelper.GetCourseManager() is not null, "the sample course scene");

        // What the boot loader does once the main level is in.
        CourseAssetBundleManager.AllowUnload = true;
        return CourseManagerHelper.GetCourseManager()!;
    }

    protected void StepUntil(Func<bool> condition, string what)
    {
        try
        {
            Running.StepUntil(condition, what);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidOperationException(e.Message + " Log: " + string.Join(" | ", Log.Entries.Select(l => l.Level + " " + l.Message)), e);
        }
    }

    protected LogRecorder Log { get; } = new();

    /// <summary>The engine now running: the fixture's own, or the fresh one of a restart.</summary>
    protected static Engine Running => Engine.Current;

    protected static T FindInactive<T>(string objectName) where T : Component =>
        SceneObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.SceneObject.Name == objectName);
}
