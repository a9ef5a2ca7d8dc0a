namespace Quorvel.Tests.Records;

/// <summary>The host documents copied beside the test assembly; "%API%" stands for a test's post address.</summary>
internal static class HostDocuments
{
    public static string Read(string name, string? apiUrl = null) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Records", "Fixtures", name)).Replace("%API%", apiUrl ?? "", StringComparison.Ordinal);
}
