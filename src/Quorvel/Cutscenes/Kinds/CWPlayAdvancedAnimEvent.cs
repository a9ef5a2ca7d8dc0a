/*
 * Plays a legacy animation clip whose position is dictated by the cutscene's time. Firing starts
 * the clip with its layer, weight and blend settings, and each process step restarts it if needed,
 * sets its time and samples the pose. End and stop both halt the player, and the tick derives the
 * event's length from the clip and its speed.
 */
using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>Plays a clip on the legacy animation player with its blend settings, sampled at the cutscene's time.</summary>
public class CWPlayAdvancedAnimEvent : CWEventBase
{
    public AnimationClip? animationClip;

    public WrapMode wrapMode = WrapMode.Default;

    public AnimationBlendMode blendMode;

    public float playbackSpeed = 1f;

    public float animationWeight = 1f;

    public int animationLayer = 1;

    public bool crossFadeAnimation;

    public override void FireEvent()
    {
        if (animationClip is null || AffectedObject?.GetComponent<AnimationPlayer>() is not { } player)
        {
            return;
        }

        Start(player, animationClip);
    }

    public override void ProcessEvent(float runningTime)
    {
        if (animationClip is null || LegacyAnimation.PlayerWithClip(AffectedObject, animationClip, this) is not { } player)
        {
            return;
        }

        // Something else may have stopped the clip since firing, so it is started again with its
        // full settings before its time is set.
        if (!player.IsPlayingClip(animationClip.Name))
        {
            Start(player, animationClip);
        }

        if (player[animationClip.Name] is { } state)
        {
            // At speed 2, a running time of 1.5 puts the clip at 3.
            state.Time = playbackSpeed * runningTime;
            state.Enabled = true;
        }

        player.Sample();
    }

    public override void EndEvent() => StopEvent();

    public override void StopEvent() => AffectedObject?.GetComponent<AnimationPlayer>()?.Stop();

    protected override void Tick()
    {
        if (animationClip is not null && playbackSpeed != 0)
        {
            // A clip of length 4 at speed 2 lasts 2; a speed of 0 is skipped above to avoid the
            // division and leaves the duration unchanged.
            duration = animationClip.Length / playbackSpeed;
        }
    }

    private void Start(AnimationPlayer player, AnimationClip clip)
    {
        player.WrapMode = wrapMode;
        // The clip is played by name below, so the player has to hold it first.
        if (player[clip.Name] is null)
        {
            player.AddClip(clip);
        }

        if (crossFadeAnimation)
        {
            player.CrossFade(clip.Name);
        }
        else
        {
            player.Play(clip.Name);
        }

        if (player[clip.Name] is { } state)
        {
            state.Enabled = true;
            state.Weight = animationWeight;
            state.BlendMode = blendMode;
            state.Layer = animationLayer;
            state.Speed = playbackSpeed;
        }
    }
}
