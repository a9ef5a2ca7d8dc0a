using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>What every idle player keeps of one of its characters: the animator object's name and the bound animator.</summary>
[Serializable]
public abstract class IdleCharacter
{
    /// <summary>The name of the character's animator object.</summary>
    public string CharacterName = string.Empty;

    /// <summary>The animator found by that name at the first frame; null when none was.</summary>
    [NonSerialized]
    public Animator? TheAnimator;
}
