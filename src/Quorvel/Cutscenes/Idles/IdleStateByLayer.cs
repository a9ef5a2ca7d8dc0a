namespace Quorvel.Cutscenes;

/// <summary>Where one layer element's idle cycle is.</summary>
public enum IdleStateByLayer
{
    Off = 0,

    /// <summary>An In has played; its Out is due.</summary>
    BetweenIdles = 1,
    WaitingForNextIdle = 2,
}
