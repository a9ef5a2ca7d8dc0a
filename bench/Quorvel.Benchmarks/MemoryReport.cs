using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Quorvel.Library;

namespace Quorvel.Benchmarks;

/// <summary>
/// Prints the memory of a headless course run: after the launcher opened the course library (its document read, no
/// course loaded), at the end of the sample's conversation played to its completion, and after the course unloaded
/// back to the library shell, each after a full collection, the later two also as ratios to the first; then the same
/// course opened and unloaded once more, against the shell before it. The first load leaves what any later one reuses
/// (the reflected members of the course's component types, the runtime's shared buffers); the second cycle shows
/// whether a course leaves anything of its own behind.
/// </summary>
internal static class MemoryReport
{
    /// <summary>Runs the report; 0 when the run went through.</summary>
    public static int Run()
    {
        using var run = new SampleCourseRun();
        run.Engine.Step(10, SampleCourseRun.Frame);
        var library = Measure();
        var end = PlayConversation(run);
        OpenLibrary(run);
        var unloaded = Measure();
        run.Open("conversation");
        run.Engine.Step(300, SampleCourseRun.Frame);
        OpenLibrary(run);
        var again = Measure();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            Memory of a headless run of the sample course (managed heap after a full collection / process working set):
              after the library opened:              {library.Managed,6:0.0} MB / {library.WorkingSet,6:0.0} MB
              at the end of the course run:          {end.Managed,6:0.0} MB / {end.WorkingSet,6:0.0} MB  ({end.Managed / library.Managed:0.00}x / {end.WorkingSet / library.WorkingSet:0.00}x)
              after the course unloaded to the shell: {unloaded.Managed,6:0.0} MB / {unloaded.WorkingSet,6:0.0} MB  ({unloaded.Managed / library.Managed:0.00}x / {unloaded.WorkingSet / library.WorkingSet:0.00}x)
              after it was opened and unloaded again: {again.Managed,6:0.0} MB / {again.WorkingSet,6:0.0} MB  ({again.Managed / unloaded.Managed:0.00}x / {again.WorkingSet / unloaded.WorkingSet:0.00}x of the shell before it)
            """));
        return 0;
    }

    /// <summary>
    /// Plays the conversation to its end and measures there. A method of its own: its locals (the topic, the course
    /// manager, the closures over them) must not outlive it, or the measurement after the unload would count them.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (double Managed, double WorkingSet) PlayConversation(SampleCourseRun run)
    {
        var topic = run.OpenConversation();
        var manager = run.Manager!;
        run.Turn(topic, "node_agenda", () => manager.CurrentState?.Name == "Behavior" && topic.Conversation!.TurnNumber == 1);
        run.Turn(topic, "node_deadline", () => manager.CurrentState?.Name == "Behavior" && topic.Conversation!.TurnNumber == 2);
        run.Turn(topic, "node_plan", () => manager.GetElement("interview")!.IsCompleted());
        run.Engine.Step(60, SampleCourseRun.Frame);
        return Measure();
    }

    /// <summary>Unloads the course back to the library shell.</summary>
    private static void OpenLibrary(SampleCourseRun run)
    {
        AtriumCourseManagement.Instance!.UnloadCourse();
        run.StepUntil(() => !AtriumCourseManagement.Instance!.IsCourseLoading && run.Engine.Scenes.ActiveScene.Name == "LibraryShell", "the library shell");
        run.Engine.Step(10, SampleCourseRun.Frame);
    }

    private static (double Managed, double WorkingSet) Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true) / 1048576d, process.WorkingSet64 / 1048576d);
    }
}
