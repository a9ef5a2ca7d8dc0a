using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// An idle player over a list of characters: at the first frame each named character is bound to the scene's
/// animator of that name; a plain play starts every named character on its first set, and a pause stops and a
/// resume restarts all their animators.
/// </summary>
public abstract class CharacterIdlePlayer<TCharacter> : IdleNodesBase
    where TCharacter : IdleCharacter
{
    public List<TCharacter> Idles = [];

    public override void Play() => Play(Idles.Where(c => !string.IsNullOrEmpty(c.CharacterName)).DistinctBy(c => c.CharacterName).ToDictionary(c => c.CharacterName, _ => 0));

    public override void Pause() => BeginPause(Idles.Select(c => c.TheAnimator));

    public override void Resume() => EndPause(Idles.Select(c => c.TheAnimator));

    /// <summary>Readies one character after its binding, before anything plays.</summary>
    protected abstract void Prepare(TCharacter character);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Idles.Count == 0)
        {
            return;
        }

        var animators = SceneObject.FindObjectsOfType<Animator>(includeInactive: true);
        foreach (var character in Idles)
        {
            if (!string.IsNullOrEmpty(character.CharacterName))
            {
                character.TheAnimator = FindAnimator(animators, character.CharacterName);
            }

            Prepare(character);
        }
    }
}
