/*
 * Exercises per-context state: ContextLocal values, and the engine that belongs to a context.
 * PlatformContext.Enter makes a context current until its scope is disposed, and the static fields
 * below resolve against whichever context is current at the time of the call. The tests nest
 * scopes on one thread, run them side by side on pool threads and carry one across an await.
 * Sharing the static fields is harmless here because each test enters its own context before
 * touching them.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Tests.Context;

public class PlatformContextTests
{
    /// <summary>
    /// The factory supplies the starting value per context. It has to build a new list on each
    /// call, or an item added in one context would show up in another.
    /// </summary>
    private static readonly ContextLocal<List<string>> Seen = new(() => []);
    private static readonly ContextLocal<int> Number = new(() => 1);
    /// <summary>
    /// Unlike the two fields above, this one falls back to the enclosing context's value while the
    /// current context has set none.
    /// </summary>
    private static readonly ContextLocal<string> Setting = new(() => "initial", inherited: true);

    [Fact]
    public void A_value_read_again_and_again_follows_every_change_and_every_change_of_context()
    {
        using (PlatformContext.Enter("a"))
        {
            Assert.Equal(1, Number.Value);
            Number.Value = 2;
            Assert.Equal(2, Number.Value);
            using (PlatformContext.Enter("b"))
            {
                Assert.Equal(1, Number.Value);
                Number.Value = 3;
                Assert.Equal(3, Number.Value);
            }

            // Leaving the inner scope makes the outer context current again, so its 2 is back and
            // the inner 3 is not seen.
            Assert.Equal(2, Number.Value);
            Number.Reset();
            Assert.Equal(1, Number.Value);
            Number.Value = 4;
            Assert.Equal(4, Number.Value);
        }

        // A context entered after the first has closed starts at 1, which shows that the 4 set
        // last did not outlive its context.
        using (PlatformContext.Enter("c"))
        {
            Assert.Equal(1, Number.Value);
        }
    }

    [Fact]
    public void An_inherited_value_read_again_comes_from_above_until_the_reader_sets_its_own_and_after_it_resets_it()
    {
        using var outer = PlatformContext.Enter("outer");
        Setting.Value = "outer";
        using (PlatformContext.Enter("inner"))
        {
            // Reading twice covers both the first lookup and a repeated one, which must agree; the
            // same pairing follows the write below.
            Assert.Equal(["outer", "outer"], new[] { Setting.Value, Setting.Value });
            Setting.Value = "inner";
            Assert.Equal(["inner", "inner"], new[] { Setting.Value, Setting.Value });
            // Reset drops the inner value and restores the link to the outer context. It does not
            // go back to the factory's "initial".
            Setting.Reset();
            Assert.Equal("outer", Setting.Value);
        }

        Assert.Equal("outer", Setting.Value);
    }

    [Fact]
    public async Task Flows_of_two_contexts_reading_and_setting_one_value_at_once_each_read_only_their_own()
    {
        static Task<int> Run(int own) => Task.Run(() =>
        {
            // The scope is entered inside the task, so each flow has a context of its own although
            // both use the same static field.
            using var scope = PlatformContext.Enter("flow " + own);
            var wrong = 0;
            for (var i = 0; i < 20_000; i++)
            {
                if (i % 64 == 0)
                {
                    Number.Value = own + i;
                }

                // Clearing the low six bits of i gives the last multiple of 64, which is when the
                // value was last written. At i = 130 the last write was at 128, so the read must
                // give own + 128.
                wrong += Number.Value == own + (i & ~63) ? 0 : 1;
            }

            return wrong;
        });

        // The bases lie further apart than the 20,000 iterations reach, so a value leaking from
        // the other flow can never equal the expected one.
        var wrongReads = await Task.WhenAll(Run(1_000_000), Run(2_000_000));
        Assert.Equal([0, 0], wrongReads);
    }

    [Fact]
    public void Each_context_starts_from_the_initial_value_and_keeps_its_own_changes()
    {
        using (PlatformContext.Enter("first"))
        {
            Seen.Value.Add("first");
            using (PlatformContext.Enter("second"))
            {
                // Seen is not inherited, so a nested context gets an empty list even though the
                // enclosing one already holds "first".
                Assert.Empty(Seen.Value);
                Seen.Value.Add("second");
                Assert.Equal(["second"], Seen.Value);
            }

            Assert.Equal(["first"], Seen.Value);
            Seen.Reset();
            Assert.Empty(Seen.Value);
        }
    }

    [Fact]
    public async Task Two_engines_run_at_once_in_two_contexts_and_each_flow_sees_its_own()
    {
        // Both engines meet here twice: once after construction, so that neither steps before the
        // other exists, and once after reading Current, so that neither is disposed while the
        // other still runs. The one-minute limit turns a lost partner into a failure instead of a
        // hang.
        using var gate = new Barrier(2);
        Engine? Run(string name)
        {
            using var scope = PlatformContext.Enter(name);
            using var engine = new Engine();
            Assert.True(gate.SignalAndWait(TimeSpan.FromMinutes(1)), "the other engine never reached the barrier");
            engine.Step(3, 1f / 60f);
            var seen = Engine.Current;
            Assert.True(gate.SignalAndWait(TimeSpan.FromMinutes(1)), "the other engine never reached the barrier");
            return seen == engine ? engine : null;
        }

        var engines = await Task.WhenAll(Task.Run(() => Run("a")), Task.Run(() => Run("b")));
        Assert.All(engines, Assert.NotNull);
        Assert.NotSame(engines[0], engines[1]);
    }

    [Fact]
    public async Task Work_started_inside_a_context_sees_it_after_an_await_on_another_thread()
    {
        using var scope = PlatformContext.Enter("awaiting");
        Seen.Value.Add("before");
        // Task.Run captures the execution context at the call, and Task.Yield queues the rest as a
        // new work item, so the context has to survive both hops.
        var fromWorker = await Task.Run(async () =>
        {
            await Task.Yield();
            return PlatformContext.Current;
        });

        Assert.Same(scope.Context, fromWorker);
        Assert.Equal(["before"], Seen.Value);
    }

    [Fact]
    public void A_second_engine_in_the_same_context_is_refused_naming_the_context()
    {
        using var scope = PlatformContext.Enter("crowded");
        using var engine = new Engine();
        // The first engine is still alive at this point; the message must carry the context's name
        // so that the clash can be located.
        var refused = Assert.Throws<InvalidOperationException>(() => new Engine());
        Assert.Contains("crowded", refused.Message, StringComparison.Ordinal);
    }
}
