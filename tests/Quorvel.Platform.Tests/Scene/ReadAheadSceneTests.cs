/*
 * Checks that a scene document read ahead of time on a worker gives its load the same outcome as
 * one read by the load itself. Each test wraps a reader in a ReadAheadScene, calls Begin with the
 * task the worker waits on, and registers Read in the scene catalog. LoadSceneAsync followed by
 * StepFrames then drives the load. The thread ids and counts that the readers record show which
 * side did the parsing.
 */
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Scene;

public sealed class ReadAheadSceneTests : HeadlessEngine
{
    private const string Hall = """{"objects": [{"name": "Hall", "children": [{"name": "Door"}]}]}""";

    /// <summary>
    /// xUnit builds a new instance for each test case, and the tests rely on that happening on the
    /// thread that later runs the body and steps the frames.
    /// </summary>
    private readonly int _loadingThread = Environment.CurrentManagedThreadId;

    [Theory]
    [InlineData("""{"objects": [ {"name": "a" """, "is not valid JSON")]
    [InlineData("""{"objects":[{"name":"a","components":[{"type":"NoSuchComponent"}]}]}""", "unknown component type 'NoSuchComponent'")]
    [InlineData("""{"objects":[{"name":"a","id":1},{"name":"b","id":1}]}""", "the id '1' is used twice")]
    public void A_broken_document_read_ahead_fails_its_load_as_a_direct_read_does(string json, string expected)
    {
        var ahead = new ReadAheadScene(() => SceneDocument.Parse(json, "Start"));
        ahead.Begin(Task.CompletedTask);
        Engine.Scenes.Catalog.Register("Ahead", ahead.Read);
        Engine.Scenes.Catalog.Register("Direct", () => SceneDocument.Parse(json, "Start"));

        // Nothing waits for the worker here: whichever side's read meets the fault, the load has
        // to report the same error.
        var fromAhead = Engine.Scenes.LoadSceneAsync("Ahead");
        StepFrames();
        var direct = Engine.Scenes.LoadSceneAsync("Direct");
        StepFrames();

        Assert.Contains(expected, fromAhead.Error);
        // Both readers title the document Start, so the catalog name is the one difference the
        // comparison has to even out.
        Assert.Equal(direct.Error, fromAhead.Error?.Replace("'Ahead'", "'Direct'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_load_takes_the_document_read_on_a_worker_and_a_later_load_reads_afresh()
    {
        var reads = new List<int>();
        var ahead = new ReadAheadScene(() =>
        {
            lock (reads)
            {
                reads.Add(Environment.CurrentManagedThreadId);
            }

            return SceneDocument.Parse(Hall, "Start");
        });
        ahead.Begin(Task.CompletedTask);
        Engine.Scenes.Catalog.Register("Start", ahead.Read);
        // Waited for, since a load that finds the read not yet started does it itself.
        AwaitWorkerRead(() =>
        {
            lock (reads)
            {
                return reads.Count == 1;
            }
        });

        var first = Engine.Scenes.LoadSceneAsync("Start");
        StepFrames();
        // Copied before the second load adds its entry, so Single proves that the first load
        // caused no read of its own.
        var readsForFirst = reads.ToList();
        var second = Engine.Scenes.LoadSceneAsync("Start");
        StepFrames();

        Assert.Null(first.Error);
        Assert.Null(second.Error);
        Assert.NotEqual(_loadingThread, Assert.Single(readsForFirst));
        Assert.Equal([readsForFirst[0], _loadingThread], reads);
        Assert.Equal("Door", Assert.Single(Engine.Scenes.ActiveScene.GetRootObjects()).Transform.GetChild(0).SceneObject.Name);
    }

    public static TheoryData<string> WorkerFailures => ["the read", "the work it waits on"];

    [Theory]
    [MemberData(nameof(WorkerFailures))]
    public void A_read_the_worker_could_not_do_is_done_by_the_load(string failing)
    {
        // The read needs something only the loading thread has, or the type registration before it failed.
        var reads = 0;
        var ahead = new ReadAheadScene(() =>
        {
            // Counted before the throw, so the wait below also sees a read that fails.
            Interlocked.Increment(ref reads);
            return Environment.CurrentManagedThreadId == _loadingThread
                ? SceneDocument.Parse(Hall, "Start")
                : throw new InvalidOperationException("not on the loading thread");
        });
        ahead.Begin(failing == "the read" ? Task.CompletedTask : Task.FromException(new InvalidOperationException("registration failed")));
        Engine.Scenes.Catalog.Register("Start", ahead.Read);
        if (failing == "the read")
        {
            AwaitWorkerRead(() => Volatile.Read(ref reads) == 1);
        }

        var load = Engine.Scenes.LoadSceneAsync("Start");
        StepFrames();

        Assert.Null(load.Error);
        Assert.Equal("Hall", Assert.Single(Engine.Scenes.ActiveScene.GetRootObjects()).Name);
        // A failed worker read plus the load's own makes 2. With a faulted task the worker never
        // gets as far as the reader, which leaves the load's 1.
        Assert.Equal(failing == "the read" ? 2 : 1, reads);
    }

    /// <summary>
    /// Returns once the read has begun, not when it has ended. The condition is polled on the
    /// test's thread while the worker writes, hence the lock or volatile read inside each one.
    /// </summary>
    private static void AwaitWorkerRead(Func<bool> started)
    {
        // A hang guard only: the worker starts as soon as the thread pool runs it.
        if (!SpinWait.SpinUntil(started, TimeSpan.FromMinutes(1)))
        {
            throw new TimeoutException("The worker never began the scene's read.");
        }
    }
}
