using System.Runtime.CompilerServices;
using Quorvel.Platform.Context;

namespace Quorvel.Testing;

/// <summary>
/// Makes every process that loads the harness a test process, before any test runs: a test's flow that uses the
/// platform outside any context gets a context of its own rather than the app's default one, so nothing a test sets up
/// (its field initializers included) reaches the next test, whether the tests run one at a time or side by side.
/// </summary>
internal static class TestProcess
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The harness must isolate test flows before any test touches the platform.")]
    internal static void Initialize() => PlatformContext.IsolateFlows = true;
}
