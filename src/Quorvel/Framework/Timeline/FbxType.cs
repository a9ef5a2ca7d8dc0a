namespace Quorvel.Framework.Timeline;

/// <summary>The region of a character model that an animation track drives.</summary>
public enum FbxType
{
    None = 0,
    Base = 1,
    Body = 2,
    Brows = 3,
    Eyeballs = 4,
    Eyelids = 5,
    Head = 6,
    Mouth = 7,
}
