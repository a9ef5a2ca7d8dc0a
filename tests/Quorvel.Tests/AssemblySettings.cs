// Tests run in parallel: each engine and each engine-free test keeps its state in a platform context of its own
// (HeadlessEngine, TestContext), and tests of process-wide state join a collection that runs alone.

internal static class TestAssemblyInitializer
{
    /// <summary>Keeps test runs out of the user's real data folder and each test out of another's files, before any test runs.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Must run before any test.")]
    internal static void Initialize() => Quorvel.Testing.TestFolders.Redirect(streamingAssets: true);
}
