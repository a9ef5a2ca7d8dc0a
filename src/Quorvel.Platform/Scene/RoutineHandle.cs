namespace Quorvel.Platform.Scene;

/// <summary>A started routine: it can be stopped, and reads as not running once it ended, was stopped or lost its owner.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner) => Owner = owner;

    public Component Owner { get; }

    /// <summary>False once the routine finished, was stopped, or its owner was destroyed.</summary>
    public bool IsRunning => !Finished && Owner.IsAlive;

    internal bool Finished { get; set; }

    public void Stop() => Finished = true;
}
