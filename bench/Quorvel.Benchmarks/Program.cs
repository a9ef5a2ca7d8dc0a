using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Quorvel.Benchmarks;

// "memory" prints the memory report of a headless course run; "startup" is one run of the start-up probe that
// bench/startup.sh times; "window-frame" times window frames (bench/window-frame.sh); "bare-window" is the still
// screen's floor that bench/idle-cost.sh measures beside the app; anything else goes to BenchmarkDotNet.
switch (args)
{
    case ["memory"]:
        return MemoryReport.Run();
    case ["bare-window"]:
        return BareWindowProbe.Run();
    case ["window-frame"]:
        return WindowFrameProbe.Run();
    case ["startup", var mode, .. var rest]:
        return StartupProbe.Run(mode, rest.Length == 1 ? rest[0] : null);
    default:
        // Each job runs in a process of its own, which the project's runtime settings do not reach: every job runs
        // without dynamic profiling, as the app does, so code is measured as a learner's tens of turns run it.
        var asTheAppRuns = DefaultConfig.Instance.AddJob(
            Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")).AsMutator());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, asTheAppRuns);
        return 0;
}
