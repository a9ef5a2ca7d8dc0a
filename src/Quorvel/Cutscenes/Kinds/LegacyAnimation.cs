/*
 * Finds the animation player on the affected object, adding one if it is absent, then makes sure
 * the clip is in its list before handing the player back. Each repair is logged as an error
 * against the reporter. The result is null only when there is no affected object.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>The legacy-animation kinds' shared step: a player and its clip, added (and reported) when missing.</summary>
internal static class LegacyAnimation
{
    public static AnimationPlayer? PlayerWithClip(SceneObject? affected, AnimationClip? clip, Component reporter)
    {
        if (affected is null)
        {
            return null;
        }

        var player = affected.GetComponent<AnimationPlayer>();
        if (player is null)
        {
            Log.Error("Trying to play an animation : " + (clip?.Name ?? string.Empty) + " but : " + affected.Name + " doesn't have an animation component, we will add one, this time, though you should add it manually", reporter);
            player = affected.AddComponent<AnimationPlayer>();
        }

        // The lookup is by name, so another clip listed under the same name counts as present. A
        // null clip skips this step.
        if (clip is not null && player[clip.Name] is null)
        {
            Log.Error("Trying to play an animation : " + clip.Name + " but it isn't in the animation list. I will add it, this time, though you should add it manually.", reporter);
            player.AddClip(clip);
        }

        return player;
    }
}
