/*
 * Checks how one texture download is retried, timed out and given up, using a loopback server
 * whose answers each test scripts. Register points the "sample" override at that server and queues
 * the item, then the test steps the engine and reads the recorded errors, the request count and
 * the material. Limits are measured on the engine's clock, which the tests advance themselves, so
 * more than two minutes of waiting need no real time.
 */
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Override = Quorvel.Content.AsyncAssetLoaderManager.AsyncOverride;

namespace Quorvel.Tests.Content;

public sealed class AsyncBundleDownloadTests : StreamerHarness
{
    private const string File = "/async/posters/welcome.desktop.atb";

    private readonly Material _material = new();

    [Fact]
    public void A_bundle_answered_404_three_times_logs_two_retries_and_gives_up_cancelling_the_course_load()
    {
        // The fixture's server adds the built bundle as body when a scripted answer has none, so
        // it is the status that must make the download fail.
        using var server = StreamingFixture.Serve(Assets, _ => new HttpAnswer(404));
        var url = Register(server);

        Engine.StepUntil(() => Recorder.Of("atrium", "atrium-load-failed").Any(), "the abort");

        var prefix = "download of async item (" + url + ") failed (http error: ";
        // Exactly three lines in this order: two attempts left, one left, then the end. The
        // wildcard covers the error text, and the rest is compared literally, spelling included.
        Assert.Collection(
            Errors,
            l => Assert.Matches("^" + Escaped(prefix) + @".+\), reties left: 2, trying again$", l),
            l => Assert.Matches("^" + Escaped(prefix) + @".+\), reties left: 1, trying again$", l),
            l => Assert.Matches("^" + Escaped(prefix) + @".+\) and we are out of reties \(3\), giving up\.\.\.$", l));
        Assert.Equal(3, server.CountFor(File));
        Assert.False(Streamer.IsLoading);
        Assert.True(Launcher.Loader.ShouldCancel);
        Assert.Null(_material.MainTexture);
    }

    [Fact]
    public void A_stalled_download_is_retried_after_30_then_45_seconds_and_a_third_stall_after_60_gives_up()
    {
        // No byte ever arrives, so each limit counts from its request's start, whatever the machine's load.
        var never = new TaskCompletionSource().Task;
        using var server = StreamingFixture.Serve(Assets, _ => new HttpAnswer { Until = never });
        Register(server);
        var started = Time.UnscaledTime;
        var seenAt = new List<float>();

        Engine.StepUntil(
            () =>
            {
                // Notes the clock once for each new error line; the loop keeps the two counts
                // equal even if one step logs several lines.
                while (seenAt.Count < Errors.Count())
                {
                    seenAt.Add(Time.UnscaledTime - started);
                }

                return Recorder.Of("atrium", "atrium-load-failed").Any();
            },
            "the third stall",
            delta: 0.25f);

        Assert.Equal(3, seenAt.Count);
        // Each gap runs from the previous failure, not from the start, so the third error comes
        // about 30 + 45 + 60 = 135 seconds in. The four seconds of slack cover the steps needed to
        // notice a stall and send the next request.
        var gaps = new[] { seenAt[0], seenAt[1] - seenAt[0], seenAt[2] - seenAt[1] };
        Assert.All(gaps.Zip([30f, 45f, 60f]), pair => Assert.InRange(pair.First, pair.Second, pair.Second + 4f));
        Assert.EndsWith("giving up...", Errors.Last(), StringComparison.Ordinal);
        Assert.Equal(3, server.CountFor(File));
    }

    [Fact]
    public void A_download_that_keeps_progressing_is_never_timed_out()
    {
        // Each piece goes out when the test lets it and is followed by six seconds of the clock: the download keeps
        // growing well inside its thirty-second allowance while the whole of it lasts far longer than that.
        using var pieces = new SemaphoreSlim(0);
        using var server = StreamingFixture.Serve(Assets, _ => new HttpAnswer { TricklePieces = 80, PieceGate = pieces });
        Register(server);
        var started = Time.UnscaledTime;

        for (var piece = 0; Streamer.IsLoading; piece++)
        {
            // With 80 pieces the loop should end long before 200; the bound turns a download that
            // never finishes into a failure instead of a hang.
            Assert.True(piece < 200, "the download did not end after 200 pieces");
            pieces.Release();
            // Waiting before the clock moves keeps simulated time from running ahead of the real
            // connection. At six seconds a piece, a limit on the whole download would strike after
            // about five pieces.
            Engine.AwaitPost($"piece {piece + 1}");
            Engine.Step(3, 2f);
        }

        Assert.Empty(Errors);
        Assert.NotNull(_material.MainTexture);
        Assert.True(Time.UnscaledTime - started > 60f, $"only {Time.UnscaledTime - started} s passed");
        Assert.Equal(1, server.CountFor(File));
    }

    /// <summary>
    /// Returns the full address with suffix, as the manager writes it in its log lines, while the
    /// item is registered with the short url.
    /// </summary>
    private string Register(LoopbackHttpServer server)
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = server.Url("/async/") };
        Streamer.AddAsyncAssetItem(new AsyncTextureItem { targetMat = _material, asyncMaterials = [new AsyncMaterialUrl { url = "posters/welcome", textureId = Material.MainTextureProperty }] }, "sample");
        return server.Url(File);
    }

    private static string Escaped(string text) => System.Text.RegularExpressions.Regex.Escape(text);
}
