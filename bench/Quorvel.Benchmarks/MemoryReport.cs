using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quorvel.Benchmarks;

/// <summary>
/// Prints the memory of a headless course run from the library, as a learner takes it: the app's start scene booted
/// with its shipped files into the library shell (their loader configuration asks for no sign-in, so the library
/// opens as the learner's), the sample's conversation opened from the library's course menu, played to its end, and
/// left through the course's main menu back to the library. Each figure is taken after a full collection: with the
/// library open before the course, at the end of the conversation, and back in the library after the unload, the later
/// two as ratios to the first; the whole cycle twice. The first load leaves what any later one reuses (the runtime's
/// shared buffers, code compiled on the way); the second cycle shows whether a course leaves anything of its own.
/// </summary>
internal static class MemoryReport
{
    private const int Cycles = 2;

    /// <summary>Runs the report; 0 when the run went through.</summary>
    public static int Run()
    {
        using var run = SampleCourseRun.InLibrary();
        run.Engine.Step(10, SampleCourseRun.Frame);
        var lines = new List<string>();
        for (var cycle = 1; cycle <= Cycles; cycle++)
        {
            var library = Measure();
            var end = PlayConversation(run);
            run.BackToLibrary();
            run.Engine.Step(10, SampleCourseRun.Frame);
            var unloaded = Measure();
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"""
                  cycle {cycle}: in the library before the course:     {library}
                           at the end of the course run:         {end}  {end.Against(library)}
                           back in the library, course unloaded: {unloaded}  {unloaded.Against(library)}
                """));
        }

        Console.WriteLine("Memory of a headless run of the sample course from the library (managed heap after a full collection / process working set):");
        lines.ForEach(Console.WriteLine);
        return 0;
    }

    /// <summary>
    /// Opens the conversation from the library, plays it to its end and measures there. A method of its own: its
    /// locals (the topic, the course manager, the closures over them) must not outlive it, or the measurement after the
    /// unload would count them.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Figure PlayConversation(SampleCourseRun run)
    {
        var topic = run.OpenConversation();
        var manager = run.Manager!;
        run.Turn(topic, "node_agenda", () => manager.CurrentState?.Name == "Behavior" && topic.Conversation!.TurnNumber == 1);
        run.Turn(topic, "node_deadline", () => manager.CurrentState?.Name == "Behavior" && topic.Conversation!.TurnNumber == 2);
        run.Turn(topic, "node_plan", () => manager.GetElement("interview")!.IsCompleted());
        run.Engine.Step(60, SampleCourseRun.Frame);
        return Measure();
    }

    private static Figure Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return new Figure(GC.GetTotalMemory(forceFullCollection: true) / 1048576d, process.WorkingSet64 / 1048576d);
    }

    /// <summary>Managed heap and working set, in MB.</summary>
    private readonly record struct Figure(double Managed, double WorkingSet)
    {
        public string Against(Figure baseline) =>
            string.Create(CultureInfo.InvariantCulture, $"({Managed / baseline.Managed:0.00}x / {WorkingSet / baseline.WorkingSet:0.00}x)");

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Managed,6:0.0} MB / {WorkingSet,6:0.0} MB");
    }
}
