namespace Quorvel.Platform.Animation;

/// <summary>
/// Which value a clip's curve drives: an object by its transform path below the animated root ("" for the root)
/// and a property, such as "localPosition.x", "localEulerAngles.y", "localScale.z", "active", or a component's
/// named float (a mouth-shape weight, a colour channel) as "TypeName.property".
/// </summary>
[Serializable]
public sealed class AnimationCurveBinding
{
    public string Path { get; set; } = string.Empty;

    public string Property { get; set; } = string.Empty;

    public AnimationCurve Curve { get; set; } = new();
}
