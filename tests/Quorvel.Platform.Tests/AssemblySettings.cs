// Test classes run in parallel: each test's engine, backends and facade state live in a platform context of its own
// (HeadlessEngine, TestContext), and tests of process-wide state join StaticStateCollection.

internal static class TestAssemblyInitializer
{
    /// <summary>Keeps test runs out of the user's real data folder, before any test runs.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Must run before any test.")]
    internal static void Initialize() => Quorvel.Testing.TestFolders.Redirect();
}
