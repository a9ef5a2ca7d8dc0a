/*
 * Runs one idle cycle per character: wait, play a random pair's In, wait, play the same pair's
 * Out, and repeat. Play chooses the sets, poses the animators and starts the waits; from then on
 * Tick calls Cycle, which moves a character to its next state once its wait has ended. The
 * position in the cycle lives on each CharacterIdles, while the pause flag and pause time belong
 * to the component and so apply to all its characters. Stop puts started characters to Off, and
 * Cycle passes over them until Play selects them again.
 */
using Quorvel.Platform;
using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>
/// The idle player that plays one random In/Out pair of a character's set at a time, with random waits between, the
/// characters starting staggered. A character without sets or pairs has nothing to pick and is left alone.
/// </summary>
public class IdleNodes : CharacterIdlePlayer<CharacterIdles>
{
    /// <summary>
    /// These bounds set the wait after an Out, before the next In.
    /// </summary>
    public float MinDelayBetweenInAndOut = 4f;
    public float MaxDelayBetweenInAndOut = 5f;
    /// <summary>
    /// These bounds set the wait after an In, before its Out.
    /// </summary>
    public float MinDelayBetweenAnimationSets = 2f;
    public float MaxDelayBetweenAnimationSets = 5f;
    public float MinDelayBetweenCharacters = 1f;
    public float MaxDelayBetweenCharacters = 3f;

    public override void Play(IReadOnlyDictionary<string, int> selections)
    {
        ArgumentNullException.ThrowIfNull(selections);
        // Drawn once per call, so the characters start at even distances: with a step of 1.5, list
        // positions 0, 1 and 2 wait 0, 1.5 and 3 seconds. Positions of unselected characters count
        // too.
        var step = RandomSource.Range(MinDelayBetweenCharacters, MaxDelayBetweenCharacters);
        for (var i = 0; i < Idles.Count; i++)
        {
            var character = Idles[i];
            if (!selections.TryGetValue(character.CharacterName, out var selected))
            {
                continue;
            }

            // A number outside the list falls back to the first set; if there are no sets, Set
            // stays null and Cycle skips the character.
            character.CurrentSet = selected >= 0 && selected < character.AnimationSets.Count ? selected : 0;
            character.LastTime = Now;
            character.CurrentWaitTime = step * i;
            if (character.TheAnimator is { } animator && character.Set is { } set)
            {
                StartPose(animator, set);
            }

            // Set even without an animator; the cycle then runs its waits while PlayState does
            // nothing.
            character.CurrentState = IdleState.WaitingForNextIdle;
        }

        Cycle();
    }

    public override void Stop()
    {
        foreach (var character in Idles)
        {
            // Characters that were not started keep their animators as they are.
            if (character.CurrentState == IdleState.Off)
            {
                continue;
            }

            // Only an In without its Out needs finishing. The Out is entered at 1f, its end, and
            // evaluated by Update(0) before the animator is disabled below, so the character
            // doesn't freeze in mid-gesture.
            if (character.CurrentState == IdleState.BetweenIdles && character.TheAnimator is { } animator && Pair(character) is { Out.Length: > 0 } pair)
            {
                animator.Play(pair.Out, pair.LayerIndex, 1f);
                animator.Update(0);
            }

            if (character.TheAnimator is not null)
            {
                character.TheAnimator.Enabled = false;
            }

            character.CurrentState = IdleState.Off;
        }
    }

    protected override void Prepare(CharacterIdles character) => character.CurrentState = IdleState.Off;

    protected override void Tick() => Cycle();

    private static AnimationSet? Pair(CharacterIdles character) =>
        character.Set is { } set && character.CurrentAnimation >= 0 && character.CurrentAnimation < set.List.Count ? set.List[character.CurrentAnimation] : null;

    private static void StartPose(Animator animator, AnimationSetList set)
    {
        animator.Enabled = true;
        animator.Speed = set.playbackSpeedPercentage / 100f;
        for (var layer = 0; layer < animator.LayerCount; layer++)
        {
            animator.SetLayerWeight(layer, 1f);
            // Only mouth and body have authored defaults here. An empty default leaves its layer
            // without a Play call.
            var state = MatchName(animator.GetLayerName(layer)) switch
            {
                "mouth" => set.DefaultMouth,
                "body" => set.DefaultBody,
                _ => "Hold",
            };
            if (!string.IsNullOrEmpty(state))
            {
                animator.Play(state, layer, 0f);
            }
        }

        ForceEvaluation(animator);
    }

    private void Cycle()
    {
        if (paused)
        {
            return;
        }

        foreach (var character in Idles)
        {
            // The count check also makes the random index below usable, since an empty list has
            // nothing to draw.
            if (character.Set is not { List.Count: > 0 } set)
            {
                continue;
            }

            // The comparison is strict, so a wait of 0 set in this same frame has not ended yet.
            // With a wait of 4 begun at time 10 and 3 seconds of pause, it ends once Now passes
            // 17.
            if (character.CurrentState == IdleState.WaitingForNextIdle && WaitEnded(character.CurrentWaitTime, character.LastTime))
            {
                totalPausedTime = 0;
                // Stored before PlayState, which finds the layer through Pair, and kept so that
                // the Out comes from the same pair.
                character.CurrentAnimation = RandomSource.Range(0, set.List.Count);
                PlayState(character, set, set.List[character.CurrentAnimation].In);
                character.CurrentWaitTime = RandomSource.Range(MinDelayBetweenAnimationSets, MaxDelayBetweenAnimationSets);
                character.LastTime = Now;
                character.CurrentState = IdleState.BetweenIdles;
            }
            else if (character.CurrentState == IdleState.BetweenIdles && WaitEnded(character.CurrentWaitTime, character.LastTime))
            {
                totalPausedTime = 0;
                if (Pair(character) is { } pair)
                {
                    PlayState(character, set, pair.Out);
                }

                character.CurrentWaitTime = RandomSource.Range(MinDelayBetweenInAndOut, MaxDelayBetweenInAndOut);
                character.LastTime = Now;
                character.CurrentState = IdleState.WaitingForNextIdle;
            }
        }
    }

    private static void PlayState(CharacterIdles character, AnimationSetList set, string state)
    {
        // An empty state name skips only the playing; Cycle still draws the next wait and changes
        // state.
        if (character.TheAnimator is not { } animator || string.IsNullOrEmpty(state) || Pair(character) is not { } pair)
        {
            return;
        }

        animator.Speed = set.playbackSpeedPercentage / 100f;
        animator.Play(state, pair.LayerIndex, 0f);
    }
}
