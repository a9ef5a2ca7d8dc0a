namespace Quorvel.Platform.Tests.Json;

/// <summary>
/// Finds the shared test-data folder: "shared/testdata" beside the repository (a plain clone has none) or beside
/// one of its parent folders (a git worktree lies deeper).
/// </summary>
internal static class SharedTestData
{
    public static readonly string? Folder = Locate();

    public const string AbsentMessage = "skipped: no shared/testdata folder beside the repository";

    private static string? Locate()
    {
        DirectoryInfo? repository = new(AppContext.BaseDirectory);
        while (repository is not null && !File.Exists(Path.Combine(repository.FullName, "Quorvel.slnx")))
            repository = repository.Parent;

        for (DirectoryInfo? parent = repository?.Parent; parent is not null; parent = parent.Parent)
        {
            var candidate = Path.Combine(parent.FullName, "shared", "testdata");
            if (Directory.Exists(candidate))
                return candidate;
        }

        return null;
    }
}
