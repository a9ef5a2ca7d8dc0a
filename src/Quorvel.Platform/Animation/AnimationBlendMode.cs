namespace Quorvel.Platform.Animation;

/// <summary>How a legacy clip state combines with the states under it.</summary>
public enum AnimationBlendMode
{
    /// <summary>Mixes with the other states of its layer by weight, over the layers below.</summary>
    Blend = 0,

    /// <summary>Adds its change from the rest pose on top.</summary>
    Additive = 1,
}
