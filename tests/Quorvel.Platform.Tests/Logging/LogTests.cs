/*
 * Checks how Log passes lines to its sinks and how an entry names its context object. A
 * LogRecorder receives lines from its construction until its disposal and serves as the observer
 * in each test. Sinks are registered on the static Log, so every test runs inside its own context,
 * which Dispose leaves.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    private sealed class Named(string name)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// Stands for a context object whose ToString fails; logging must fall back to the type name
    /// and not pass the exception on.
    /// </summary>
    private sealed class Throwing
    {
        public override string ToString() => throw new InvalidOperationException("gone");
    }

    private sealed class Nameless
    {
        public override string? ToString() => null;
    }

    [Fact]
    public void Recorder_receives_each_level_in_order_and_stops_after_dispose()
    {
        using (var recorder = new LogRecorder())
        {
            Log.Info("one");
            Log.Warning("two");
            Log.Error("three");

            Assert.Equal(
                [new LogEntry(LogLevel.Info, "one", null), new LogEntry(LogLevel.Warning, "two", null), new LogEntry(LogLevel.Error, "three", null)],
                recorder.Entries);
            Assert.Equal(["two"], recorder.Messages(LogLevel.Warning));
            // Disposed here to test that recording stops; the using block then disposes it a
            // second time, which must do no harm.
            recorder.Dispose();
            Log.Info("after");
            Assert.Equal(3, recorder.Entries.Count);
        }
    }

    /// <summary>
    /// A string is used as it is and other objects through ToString. When that throws or returns
    /// null, the type's short name takes its place.
    /// </summary>
    public static TheoryData<object, string> Contexts => new()
    {
        { "Menu_Course_Manager", "Menu_Course_Manager" },
        { new Named("ScreenRotationManager"), "ScreenRotationManager" },
        { new Throwing(), "Throwing" },
        { new Nameless(), "Nameless" },
    };

    [Theory]
    [MemberData(nameof(Contexts))]
    public void Context_is_shown_by_its_name(object context, string expected)
    {
        using var recorder = new LogRecorder();

        Log.Warning("Couldn't find stored module: m1", context);

        var entry = Assert.Single(recorder.Entries);
        Assert.Equal(expected, entry.ContextName);
        Assert.Equal($"Warning: Couldn't find stored module: m1 (context: {expected})", entry.ToString());
    }

    [Fact]
    public void A_sink_may_detach_itself_while_handling_a_line()
    {
        // The recorder is attached before the detaching sink and must still get both lines, so a
        // removal during delivery must not disturb the other sinks.
        using var recorder = new LogRecorder();
        var once = new DetachingSink();
        Log.AddSink(once);

        Log.Info("first");
        Log.Info("second");

        Assert.Equal(["first"], once.Seen);
        Assert.Equal(["first", "second"], recorder.Messages(LogLevel.Info));
    }

    private sealed class DetachingSink : ILogSink
    {
        public List<string> Seen { get; } = [];

        public void Write(LogEntry entry)
        {
            Seen.Add(entry.Message);
            Log.RemoveSink(this);
        }
    }
}
