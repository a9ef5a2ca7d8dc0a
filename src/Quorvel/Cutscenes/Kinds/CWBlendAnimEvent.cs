/*
 * Starts the source clip looping when fired, then chooses on each processing call between source
 * and destination by the running time. Both clips are played by name through the affected object's
 * AnimationPlayer.
 */
using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>Plays a source clip and cross-fades to a destination clip at the blend point.</summary>
public class CWBlendAnimEvent : CWEventBase
{
    public AnimationClip? animationClipSource;

    public AnimationClip? animationClipDest;

    public float blendPoint = 1f;

    public override void FireEvent()
    {
        if (AffectedObject?.GetComponent<AnimationPlayer>() is { } player && animationClipSource is not null)
        {
            player.WrapMode = WrapMode.Loop;
            // Play goes by name, so the clip is added first if the player has none under it.
            if (player[animationClipSource.Name] is null)
            {
                player.AddClip(animationClipSource);
            }

            player.Play(animationClipSource.Name);
        }
    }

    public override void ProcessEvent(float runningTime)
    {
        var player = LegacyAnimation.PlayerWithClip(AffectedObject, animationClipSource, this);
        // Called only for its effect on the destination clip; the player comes from the call
        // above.
        LegacyAnimation.PlayerWithClip(AffectedObject, animationClipDest, this);
        // With a blend point of 1, time 0.9 gives the source and 1.0 the destination.
        var clip = runningTime >= blendPoint ? animationClipDest : animationClipSource;
        if (player is not null && clip is not null)
        {
            player.CrossFade(clip.Name);
        }
    }

    public override void StopEvent() => AffectedObject?.GetComponent<AnimationPlayer>()?.Stop();

    protected override void Tick()
    {
        // Only a negative duration is replaced; zero stays.
        if (duration < 0)
        {
            duration = 2f;
        }
    }
}
