using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Cutscenes;

/// <summary>
/// Base of the idle players that keep characters busy between turns with short In/Out gestures on their animators.
/// </summary>
public abstract class IdleNodesBase : Component
{
    public bool paused;

    /// <summary>Pause time to leave out of the next wait that ends.</summary>
    public float totalPausedTime;

    public float timeOfPause;

    protected static float Now => Time.ScaledTime;

    public virtual void Play()
    {
    }

    public virtual void Resume()
    {
    }

    public virtual void Pause()
    {
    }

    /// <param name="selections">Character name to the number of its idle set.</param>
    public virtual void Play(IReadOnlyDictionary<string, int> selections)
    {
    }

    public virtual void Stop()
    {
    }

    /// <summary>A layer name as idles match it: lower case, without spaces.</summary>
    public static string MatchName(string name) => name.ToLowerInvariant().Replace(" ", string.Empty, StringComparison.Ordinal);

    /// <summary>The first animator in the scene whose object is named <paramref name="name"/> exactly.</summary>
    protected static Animator? FindAnimator(IReadOnlyList<Animator> animators, string name)
    {
        foreach (var animator in animators)
        {
            if (animator.SceneObject.Name == name)
            {
                return animator;
            }
        }

        return null;
    }

    protected static void ForceEvaluation(Animator animator) => CWSequencer.ForceAnimatorUpdate(animator);

    /// <summary>The wait test: the wait is over once more than it has passed since it started, pauses left out.</summary>
    protected bool WaitEnded(float waitTime, float lastTime) => waitTime < Now - totalPausedTime - lastTime;

    protected void BeginPause(IEnumerable<Animator?> animators)
    {
        timeOfPause = Now;
        paused = true;
        foreach (var animator in animators)
        {
            if (animator is not null)
            {
                animator.Enabled = false;
            }
        }
    }

    protected void EndPause(IEnumerable<Animator?> animators)
    {
        if (paused)
        {
            totalPausedTime = Now - timeOfPause;
        }

        paused = false;
        foreach (var animator in animators)
        {
            if (animator is not null)
            {
                animator.Enabled = true;
            }
        }
    }
}
