using Quorvel.Content;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

public partial class AtriumCourseManagement
{
    /// <summary>The start scene a re-login reloads, where a new launcher boots.</summary>
    public const string StartSceneName = "Loader";

    /// <summary>Tears the launcher down and boots a new one in the start scene, once any package load has ended.</summary>
    public virtual void ReLogin()
    {
        if (!relogging)
        {
            StartRoutine(WaitAndReLogin());
        }
    }

    /// <summary>
    /// The re-login: waits for a running load, unloads the resource layer's bundles, destroys every object except
    /// the launcher's own line of ancestors and the download queue's, then destroys the launcher and reloads the
    /// start scene. The static members and the download queue with its pending requests carry over.
    /// </summary>
    public IEnumerator<Wait> WaitAndReLogin()
    {
        yield return Wait.While(() => IsCourseLoading);
        AssetBundleResources.Instance.UnloadAssetBundle();
        relogging = true;
        var line = new HashSet<SceneObject>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            line.Add(t.SceneObject);
        }

        var queue = DownloadQueue.Instance.SceneObject;
        var scenes = Engine.Current.Scenes;
        foreach (var scene in scenes.LoadedScenes.Append(scenes.KeptScene).Distinct())
        {
            foreach (var root in scene.GetRootObjects())
            {
                DestroyOutside(root, line, queue);
            }
        }

        yield return Wait.NextFrame;
        Slot.Registered = null;
        SceneObject.DestroyImmediate(SceneObject.Root);
        scenes.LoadSceneAsync(StartSceneName, LoadSceneMode.Single);
    }

    private static void DestroyOutside(SceneObject target, HashSet<SceneObject> line, SceneObject queue)
    {
        if (target == queue || !target.ActiveSelf)
        {
            return;
        }

        if (!line.Contains(target))
        {
            SceneObject.Destroy(target);
            return;
        }

        foreach (var child in target.Transform.Children.ToArray())
        {
            DestroyOutside(child.SceneObject, line, queue);
        }
    }
}
