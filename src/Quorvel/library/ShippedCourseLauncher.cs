using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Content.AssetBundles;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>
/// Stands in for the launcher's first course load until the launcher reads its configuration: it loads the course
/// shipped with the app from its local bundle manifest, hands the course definition over to the course scene, and
/// loads the package through <see cref="CourseAssetBundleManager.LoadCourse"/>.
/// </summary>
public class ShippedCourseLauncher : Component
{
    /// <summary>The shipped course's bundle manifest, in the local bundle folder.</summary>
    public string manifestFile = "sample-course.bundles.json";

    /// <summary>The course's id, as the catalogue would name it.</summary>
    public string courseId = "sample-course";

    /// <summary>The resource path of the course definition text.</summary>
    public string courseDefinition = "course";

    /// <summary>A module to start in place of the course's first one (the app's command line sets it).</summary>
    public static string? ModuleToOpen { get; set; }

    /// <summary>The load has run to its end, successfully or not.</summary>
    public bool Finished { get; private set; }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SceneObject.KeepAcrossSceneLoads();
        StartRoutine(LoadShippedCourse());
    }

    private IEnumerator<Wait> LoadShippedCourse()
    {
        try
        {
            var manifest = ReadManifest();
            if (manifest is null)
            {
                yield break;
            }

            if (CourseAssetBundleManager.Instance is not { IsAlive: true })
            {
                SceneObject.AddComponent<CourseAssetBundleManager>();
            }

            // As the launcher loads a package: the resource layer's preload part, the package, then its main part.
            var layer = AssetBundleResources.Instance;
            CourseAssetBundleManager.SetCourseData(manifest);
            layer.HasYetToGarbageCollect = true;
            layer.IsPreLoading = true;
            layer.LoadAssetBundle(
                [.. manifest.PreloadResourcesAssetBundles.Select(r => new AssetBundleCompact(r))],
                [.. manifest.ResourcesAssetBundles.Select(r => new AssetBundleCompact(r))],
                false);
            yield return Wait.While(() => layer.IsPreLoading);
            if (ReadDefinition() is not { } definition)
            {
                yield break;
            }

            CourseManager.CourseConfigToLoad = definition;
            CourseManager.ModuleToLoad = ModuleToOpen;

            // As the launcher's course loader does: the screen adapters that the course scene registers while it
            // loads must survive the scene-loaded notice of that load.
            ResolutionChangeHandler.Instance?.ClearCallbacksBeforeLevelLoad();
            yield return Wait.Run(CourseAssetBundleManager.LoadCourse(manifest, false));
            layer.IsWaiting = false;
            yield return Wait.While(() => layer.IsWaitingForGarbageCollection);
            layer.HasYetToGarbageCollect = false;
        }
        finally
        {
            Finished = true;
        }
    }

    /// <summary>The course definition, from the package's preload part: the course scene reads it at its creation.</summary>
    private string? ReadDefinition()
    {
        if (AssetBundleResources.Load<TextAsset>(courseDefinition) is { } preloaded)
        {
            return preloaded.Text;
        }

        Log.Error($"The shipped course \"{courseId}\" has no course definition \"{courseDefinition}\" in its preload bundles; nothing is loaded.", this);
        return null;
    }

    private CourseAssetBundleMetadata? ReadManifest()
    {
        var path = Path.Combine(Utility.GetCompleteAssetBundlePath(), manifestFile);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The shipped course's bundle manifest \"{path}\" cannot be read ({e.Message}); nothing is loaded.", this);
            return null;
        }

        CourseAssetBundleMetadata? manifest;
        try
        {
            manifest = CourseAssetBundleMetadata.Create(JsonCodec.DecodeObject(text), setLocalPath: true, null);
        }
        catch (CourseManifestException e)
        {
            Log.Error($"The shipped course's bundle manifest \"{path}\" is broken: {e.Message}", this);
            return null;
        }

        if (manifest is null)
        {
            Log.Error($"The shipped course's bundle manifest \"{path}\" holds no JSON object; nothing is loaded.", this);
            return null;
        }

        manifest.Id = courseId;
        return manifest;
    }
}
