namespace Quorvel.Platform.Animation;

/// <summary>
/// A component whose animated floats have names that are not members, such as a skinned renderer's mouth-shape
/// weights ("blendShape.AH"); clips reach them as "TypeName.name".
/// </summary>
public interface IAnimatedFloats
{
    /// <summary>Accessors of the float called <paramref name="property"/>, or false when there is none.</summary>
    bool TryBindFloat(string property, out Func<float> get, out Action<float> set);
}
