/*
 * Streams queued animation registrations as a coroutine that yields at each load. StreamAnimations
 * loads one controller bundle, then takes the registrations group by group: it opens a group's
 * clip bundles, passes each animator item to AssignController, and closes those clip bundles
 * before the next group. The controller bundle stays open across all groups and is closed last.
 * The _isLoading flag is read again after each bundle load, and a false value ends the run there
 * with the queue uncleared.
 */
using System.Globalization;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

public partial class AsyncAssetLoaderManager
{
    /// <summary>
    /// Streams the run's animation registrations: the one controller bundle, then per group of registrations that
    /// share clip bundles, all their clip bundles held open while the animators get their controllers.
    /// </summary>
    private IEnumerator<Wait> StreamAnimations(StreamingQueues run)
    {
        var anims = run.animItemsToProcess;
        if (anims.Count == 0)
        {
            yield break;
        }

        // Each Id is the registration's index in anims as text, parsed back below to find its
        // animators, so the queue must keep its order until the last group is done.
        var inputs = new List<(string Id, List<string> Clips)>();
        var controllerKey = string.Empty;
        for (var i = 0; i < anims.Count; i++)
        {
            inputs.Add((i.ToString(CultureInfo.InvariantCulture), [.. anims[i].clipUrls]));
            foreach (var item in anims[i].animItems)
            {
                if (controllerKey.Length > 0 && controllerKey != item.url)
                {
                    Log.Error("Multiple controller bundles detected - there should only be one.");
                }

                // The last key wins: with keys a, a, b the mismatch is logged once, b is loaded,
                // and every item looks up its controller in b.
                controllerKey = item.url;
            }
        }

        var controllers = new AsyncAssetResult();
        yield return Wait.Run(LoadAssetAsync<AnimatorController>(controllerKey, controllers, false, false, IsLocalKey(controllerKey)));
        if (!_isLoading)
        {
            yield break;
        }

        // Counts the finished load even when it gave no bundle; the null case is handled further
        // down.
        _numberOfItemsCompleted++;
        foreach (var component in AsyncDepedencyGraph.CreateGraph(inputs))
        {
            var clipBundles = new List<AssetBundle>();
            // A bundle shared within the group is loaded and counted once: clips a, b and b, c
            // make three loads.
            foreach (var clipKey in component.SelectMany(g => g.Clips).Distinct(StringComparer.Ordinal).ToList())
            {
                var clip = new AsyncAssetResult();
                yield return Wait.Run(LoadAssetAsync<AnimationClip>(clipKey, clip, false, false, IsLocalKey(clipKey)));
                if (!_isLoading)
                {
                    yield break;
                }

                _numberOfItemsCompleted++;
                if (clip.bundle is { } opened)
                {
                    clipBundles.Add(opened);
                }
            }

            foreach (var group in component)
            {
                foreach (var item in anims[int.Parse(group.Id, CultureInfo.InvariantCulture)].animItems)
                {
                    if (controllers.bundle is { } bundle)
                    {
                        yield return Wait.Run(AssignController(bundle, item));
                    }
                }
            }

            foreach (var opened in clipBundles)
            {
                opened.Unload(false);
                yield return Wait.Frames(2);
            }
        }

        controllers.bundle?.Unload(false);
        anims.Clear();
    }

    /// <summary>Sets the controller named by the item on its animator and rebinds it; problems only log.</summary>
    private static IEnumerator<Wait> AssignController(AssetBundle bundle, AsyncAnimatorItem item)
    {
        // Requesting plain object lets the switch tell a missing asset (null) from one of another
        // type.
        var request = bundle.LoadAssetAsync(item.controllerPath ?? string.Empty, typeof(object));
        yield return Wait.For(request);
        switch (request.Asset)
        {
            case AnimatorController controller:
                if (item.anim is { } animator)
                {
                    animator.Controller = controller;
                    // Rebinding has to follow the assignment so that it works on the new
                    // controller.
                    animator.Rebind();
                }

                yield return Wait.Frames(2);
                break;
            case null:
                Log.Error("Failed to load animation controller: " + item.controllerPath);
                break;
            default:
                Log.Error("Expected an animation controller but downloaded a different object.");
                yield return Wait.Frames(2);
                break;
        }
    }
}
