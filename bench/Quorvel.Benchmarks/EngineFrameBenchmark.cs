using BenchmarkDotNet.Attributes;
using Quorvel.Platform;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// Base of the benchmarks that measure one frame of a headless engine: the engine each set-up starts, the backends
/// it installs, both disposed after the run, and the frame step.
/// </summary>
public abstract class EngineFrameBenchmark
{
    protected const float Frame = 1f / 60f;

    /// <summary>The engine the set-up started.</summary>
    protected Engine Stepped { get; set; } = null!;

    /// <summary>The backends the set-up installed, if any.</summary>
    protected BackendScope? Backends { get; set; }

    [GlobalCleanup]
    public void Cleanup()
    {
        Stepped.Dispose();
        Backends?.Dispose();
    }
}
