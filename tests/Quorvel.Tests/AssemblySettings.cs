// The engine is single-threaded with one running instance per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

internal static class TestAssemblyInitializer
{
    /// <summary>Keeps test runs out of the user's real data folder, before any test runs.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Must run before any test.")]
    internal static void Initialize() => Quorvel.Testing.TestFolders.RedirectPersistentData();
}
