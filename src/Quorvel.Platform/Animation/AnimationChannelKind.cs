namespace Quorvel.Platform.Animation;

/// <summary>What an animation channel drives, which decides how its values blend.</summary>
internal enum AnimationChannelKind
{
    Position,
    Rotation,
    Scale,
    Active,
    Float,
}
