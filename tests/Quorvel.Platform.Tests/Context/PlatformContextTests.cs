using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Tests.Context;

public class PlatformContextTests
{
    private static readonly ContextLocal<List<string>> Seen = new(() => []);

    [Fact]
    public void Each_context_starts_from_the_initial_value_and_keeps_its_own_changes()
    {
        using (PlatformContext.Enter("first"))
        {
            Seen.Value.Add("first");
            using (PlatformContext.Enter("second"))
            {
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
        var refused = Assert.Throws<InvalidOperationException>(() => new Engine());
        Assert.Contains("crowded", refused.Message, StringComparison.Ordinal);
    }
}
