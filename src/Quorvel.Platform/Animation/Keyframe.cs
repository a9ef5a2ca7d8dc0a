namespace Quorvel.Platform.Animation;

/// <summary>One key of a curve: a time, a value and the slopes going in and out of it.</summary>
[Serializable]
public struct Keyframe
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; set; }

    public float Value { get; set; }

    public float InTangent { get; set; }

    public float OutTangent { get; set; }
}
