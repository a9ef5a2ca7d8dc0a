namespace Quorvel.Platform.Animation;

/// <summary>What a clip or curve does past its end.</summary>
public enum WrapMode
{
    Default = 0,
    Once = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
