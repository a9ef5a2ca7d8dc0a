/*
 * Runs a separate In/Out cycle for each layer element, so one character can have several gestures
 * going at once. Play poses each selected character, draws the first waits and sets the elements
 * waiting; Tick then calls Cycle, which hands every element that has gestures to Step. Wait,
 * gesture and state are kept on the element, but the animator and its speed are shared by the
 * character's layers, and the pause data by the whole component. Prepare must have put the extra
 * layer names in matching form before StartPose compares them.
 */
using Quorvel.Platform;
using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>
/// The idle player in which every layer element of a character (head, brows, eyes, body...) runs its own In/Out
/// cycle with its own waits, each layer starting from its authored default state. Always at speed 1.
/// </summary>
public class IdleNodesByLayer : CharacterIdlePlayer<CharacterIdlesByLayer>
{
    public override void Play(IReadOnlyDictionary<string, int> selections)
    {
        ArgumentNullException.ThrowIfNull(selections);
        var started = new List<CharacterIdlesByLayer>();
        foreach (var character in Idles)
        {
            if (!selections.TryGetValue(character.CharacterName, out var selected))
            {
                continue;
            }

            character.CurrentSet = selected >= 0 && selected < character.AnimationSets.Count ? selected : 0;
            // Added before the animator check, so the second loop tests for animator and set
            // again.
            started.Add(character);
            if (character.TheAnimator is not { } animator || character.Set is not { } set)
            {
                continue;
            }

            StartPose(animator, set);
            foreach (var element in set.List)
            {
                if (element.List.Count > 0)
                {
                    // Each element draws its own first wait, so the layers of one character
                    // needn't begin together.
                    element.CurrentWaitTime = RandomSource.Range(element.MinDelayBetweenAnimationSets, element.MaxDelayBetweenAnimationSets);
                    element.LastTime = Now;
                }
            }

            // Comes after the states and weights are set, so that the evaluation covers the whole
            // start pose.
            ForceEvaluation(animator);
        }

        foreach (var character in started)
        {
            if (character.TheAnimator is not null && character.Set is { } set)
            {
                foreach (var element in set.List)
                {
                    // Elements without gestures are marked too, but Cycle never steps them.
                    element.CurrentState = IdleStateByLayer.WaitingForNextIdle;
                }
            }
        }

        Cycle();
    }

    public override void Stop()
    {
        foreach (var character in Idles)
        {
            if (character.TheAnimator is not { } animator)
            {
                continue;
            }

            foreach (var element in character.Set?.List ?? [])
            {
                if (element.CurrentState == IdleStateByLayer.Off)
                {
                    continue;
                }

                // Applies to waiting elements as well as those between In and Out. The gesture is
                // put at its end, using the In where the pair has no Out.
                if (element.CurrentAnimation >= 0 && element.CurrentAnimation < element.List.Count && element.List[element.CurrentAnimation] is { In.Length: > 0 } pair)
                {
                    animator.Play(pair.Out.Length > 0 ? pair.Out : pair.In, element.LayerIndex, 1f);
                }

                element.CurrentState = IdleStateByLayer.Off;
            }

            // Evaluated while the animator is still enabled, so the end states take effect first.
            // This runs for every character with an animator, even when all its elements were Off.
            ForceEvaluation(animator);
            animator.Enabled = false;
        }
    }

    /// <summary>Unnamed extra defaults are dropped and the others' layer names put in matching form; every layer element is off.</summary>
    protected override void Prepare(CharacterIdlesByLayer character)
    {
        foreach (var set in character.AnimationSets)
        {
            set.DefaultExtras.RemoveAll(e => string.IsNullOrEmpty(e.DefaultExtraLayerName));
            foreach (var extra in set.DefaultExtras)
            {
                // StartPose compares with names passed through MatchName, so an authored "Left
                // Hand" has to be stored as "lefthand" to be found.
                extra.DefaultExtraLayerName = MatchName(extra.DefaultExtraLayerName);
            }
        }

        foreach (var element in character.Set?.List ?? [])
        {
            element.CurrentState = IdleStateByLayer.Off;
        }
    }

    protected override void Tick() => Cycle();

    private static void StartPose(Animator animator, AnimationSetGroup set)
    {
        animator.Enabled = true;
        animator.Speed = 1f;
        for (var layer = 0; layer < animator.LayerCount; layer++)
        {
            animator.SetLayerWeight(layer, 1f);
            var matched = MatchName(animator.GetLayerName(layer));
            // Only null moves on to the next choice. An empty default or empty extra animation
            // therefore ends the search and leaves the layer without a Play call, while a layer
            // that neither names gets "Hold".
            var state = set.DefaultFor(matched)
                ?? set.DefaultExtras.FirstOrDefault(e => e.DefaultExtraLayerName == matched)?.DefaultExtraAnimationName
                ?? "Hold";
            if (!string.IsNullOrEmpty(state))
            {
                animator.Play(state, layer, 0f);
            }
        }
    }

    private void Cycle()
    {
        if (paused)
        {
            return;
        }

        foreach (var character in Idles)
        {
            if (character.TheAnimator is not { } animator || character.Set is not { } set)
            {
                continue;
            }

            foreach (var element in set.List)
            {
                if (element.List.Count > 0)
                {
                    Step(animator, element);
                }
            }
        }
    }

    private void Step(Animator animator, AnimationSetGroupElement element)
    {
        if (element.CurrentState == IdleStateByLayer.WaitingForNextIdle && WaitEnded(element.CurrentWaitTime, element.LastTime))
        {
            totalPausedTime = 0;
            element.CurrentAnimation = RandomSource.Range(0, element.List.Count);
            var pair = element.List[element.CurrentAnimation];
            // Without an In there is nothing to start, so the element stays waiting. LastTime is
            // kept and the wait becomes 0, which lets the next Cycle draw another pair.
            if (pair.In.Length == 0)
            {
                element.CurrentWaitTime = 0;
                return;
            }

            animator.Speed = 1f;
            animator.Play(pair.In, element.LayerIndex, 0f);
            element.CurrentWaitTime = RandomSource.Range(element.MinDelayBetweenInAndOut, element.MaxDelayBetweenInAndOut);
            element.CurrentState = IdleStateByLayer.BetweenIdles;
            element.LastTime = Now;
        }
        else if (element.CurrentState == IdleStateByLayer.BetweenIdles && WaitEnded(element.CurrentWaitTime, element.LastTime))
        {
            totalPausedTime = 0;
            // Uses the index stored when the In was played, so the list must not shrink between
            // the two steps.
            var pair = element.List[element.CurrentAnimation];
            if (pair.Out.Length == 0)
            {
                // With no Out to play, only the delay added below separates this step from the
                // next In.
                element.CurrentWaitTime = 0;
            }
            else
            {
                animator.Speed = 1f;
                animator.Play(pair.Out, element.LayerIndex, 0f);
                element.CurrentWaitTime = RandomSource.Range(element.MinDelayBetweenInAndOut, element.MaxDelayBetweenInAndOut);
            }

            // Adds the gap between gestures to the time allowed for the Out. With the default
            // bounds that is 4 to 5 plus 2 to 5, so 6 to 10 seconds, or 2 to 5 when the Out is
            // empty.
            element.CurrentWaitTime += RandomSource.Range(element.MinDelayBetweenAnimationSets, element.MaxDelayBetweenAnimationSets);
            element.LastTime = Now;
            element.CurrentState = IdleStateByLayer.WaitingForNextIdle;
        }
    }
}
