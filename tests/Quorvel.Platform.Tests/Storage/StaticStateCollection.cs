namespace Quorvel.Platform.Tests.Storage;

/// <summary>
/// Tests that change process-wide state (static facades, environment variables, the log's sinks) run in this
/// collection, alone and one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Static platform state";
}
