namespace Quorvel.Cutscenes;

/// <summary>Where a character's idle cycle is.</summary>
public enum IdleState
{
    Off = 0,

    /// <summary>An In has played; its Out is due.</summary>
    BetweenIdles = 1,
    WaitingForNextIdle = 2,
}
