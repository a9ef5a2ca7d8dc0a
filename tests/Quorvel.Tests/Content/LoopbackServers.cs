using System.Collections.Concurrent;
using Quorvel.Platform.Context;

namespace Quorvel.Tests.Content;

/// <summary>
/// The live loopback servers of the process, each with the platform context it was made in, so that a test's frame
/// waits count only the answers that its own servers hold back on purpose, not those of a test running beside it.
/// </summary>
internal static class LoopbackServers
{
    private static readonly ConcurrentDictionary<LoopbackHttpServer, PlatformContext> Live = new();

    public static void Add(LoopbackHttpServer server) => Live[server] = PlatformContext.Current;

    public static void Remove(LoopbackHttpServer server) => Live.TryRemove(server, out _);

    /// <summary>The answers held back right now by the servers made in <paramref name="context"/>, above it or below it.</summary>
    public static int HoldingFor(PlatformContext context) => Live.Where(entry => Related(entry.Value, context)).Sum(entry => entry.Key.Holding);

    private static bool Related(PlatformContext a, PlatformContext b) => Encloses(a, b) || Encloses(b, a);

    // The default context encloses every test's context, so it relates none of them.
    private static bool Encloses(PlatformContext outer, PlatformContext inner)
    {
        for (var context = inner; context is not null && context != PlatformContext.Default; context = context.Parent)
        {
            if (context == outer)
            {
                return true;
            }
        }

        return false;
    }
}
