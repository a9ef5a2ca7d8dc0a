namespace Quorvel.Platform.Animation;

/// <summary>
/// A call that a clip makes on its animated object when its time passes <see cref="Time"/>: the public method
/// <see cref="FunctionName"/> of the object's components, taking nothing, this event, or one of the parameters.
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }

    public string FunctionName { get; set; } = string.Empty;

    public string StringParameter { get; set; } = string.Empty;

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }
}
