using System.Runtime.CompilerServices;
using Quorvel.Platform.Context;
using Quorvel.Platform.Ui;

namespace Quorvel.Testing;

/// <summary>
/// Makes every process that loads the harness a test process, before any test runs: a test's flow that uses the
/// platform outside any context gets a context of its own rather than the app's default one, so nothing a test sets up
/// (its field initializers included) reaches the next test, whether the tests run one at a time or side by side; and
/// the UI checks its kept results against fresh ones in every frame.
/// </summary>
internal static class TestProcess
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The harness must isolate test flows before any test touches the platform.")]
    internal static void Initialize()
    {
        PlatformContext.IsolateFlows = true;

        // Every test's frames also check that what a still screen keeps (its drawing, the pointer's hits) is not stale.
        UiSystem.CheckKeptResults = true;
    }
}
