/*
 * Plays a legacy animation clip and keeps its position tied to the event's running time. Firing
 * registers the clip with the player if needed and starts it; each process step restarts it if it
 * is no longer playing and overwrites its time. Stop halts the player, while the tick sets the
 * event's length.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>Plays a clip on the affected object's legacy animation player in step with the cutscene.</summary>
public class CWPlayAnimEvent : CWEventBase
{
    public AnimationClip? animationClip;

    public WrapMode wrapMode = WrapMode.Default;

    public float playbackSpeed = 1f;

    public override void FireEvent()
    {
        var player = AffectedObject?.GetComponent<AnimationPlayer>();
        if (animationClip is null || player is null)
        {
            // A missing clip is reported ahead of a missing player, so with both absent only the
            // clip is named.
            Log.Info("CWPlayAnimEvent cannot play: " + (animationClip is null ? "no clip is set" : "no animation player on " + (AffectedObject?.Name ?? Name)), this);
            return;
        }

        player.WrapMode = wrapMode;
        if (player[animationClip.Name] is null)
        {
            player.AddClip(animationClip);
        }

        player.Play(animationClip.Name);
        if (player[animationClip.Name] is { } state)
        {
            state.Speed = playbackSpeed;
        }
    }

    public override void ProcessEvent(float runningTime)
    {
        if (animationClip is null || LegacyAnimation.PlayerWithClip(AffectedObject, animationClip, this) is not { } player)
        {
            return;
        }

        if (!player.IsPlayingClip(animationClip.Name))
        {
            player.Play(animationClip.Name);
        }

        if (player[animationClip.Name] is { } state)
        {
            state.Speed = playbackSpeed;
            // Time is computed afresh from the running time, so a jump in the cutscene moves the
            // clip too: at speed 0.5, time 4 shows the clip at 2.
            state.Time = playbackSpeed * runningTime;
            state.Enabled = true;
        }
    }

    public override void StopEvent() => AffectedObject?.GetComponent<AnimationPlayer>()?.Stop();

    // A missing clip or a speed of 0 has no length to give.
    protected override void Tick()
    {
        // A looping clip has no end of its own, so the duration already set is kept. Otherwise a
        // clip of length 3 at speed 1.5 gives 2.
        if (wrapMode != WrapMode.Loop && animationClip is not null && playbackSpeed != 0)
        {
            duration = animationClip.Length / playbackSpeed;
        }
    }
}
