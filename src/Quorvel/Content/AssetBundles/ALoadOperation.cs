namespace Quorvel.Content;

/// <summary>One running bundle load in the course load's progress account: its bundle's path, progress and end.</summary>
public abstract class ALoadOperation
{
    protected ALoadOperation(string id) => Id = id;

    /// <summary>The bundle's path or address.</summary>
    public string Id { get; }

    /// <summary>0 to 1.</summary>
    public abstract float GetProgress();

    /// <summary>Finished, whether it succeeded or failed.</summary>
    public abstract bool IsDone();
}
