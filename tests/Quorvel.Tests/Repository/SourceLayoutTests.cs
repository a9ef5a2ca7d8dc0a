/*
 * Walks the repository's folders on disk and fails with a list of those that break a layout rule.
 * Both tests take their folders from CodeFolders, which descends through Subfolders and so leaves
 * out build output, packages and dot folders at every depth. Folders below the app's
 * StreamingAssets are walked too, but each test filters them out.
 */
using System.Text.RegularExpressions;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Repository;

/// <summary>
/// The house rules for the code's folders: PascalCase names that match the namespaces, and no folder that has
/// subfolders keeping a flat pile of files at its top.
/// </summary>
public partial class SourceLayoutTests
{
    /// <summary>
    /// The limit itself is allowed: 15 files pass, 16 fail.
    /// </summary>
    private const int MostFilesBesideSubfolders = 15;

    private static readonly string[] Skipped = ["bin", "obj", "node_modules"];

    [Fact]
    public void Every_folder_of_the_code_and_the_tests_is_named_in_pascal_case()
    {
        var offending = CodeFolders()
            .Where(folder => !IsShippedData(folder) && !PascalCase().IsMatch(Path.GetFileName(folder)))
            .Select(Relative)
            .ToList();

        Assert.True(offending.Count == 0, "Folders not in PascalCase: " + string.Join(", ", offending));
    }

    [Fact]
    public void No_source_folder_with_subfolders_keeps_more_than_a_handful_of_files_at_its_top()
    {
        // Only folders below src are checked, not src itself, and every file directly inside
        // counts, whatever its extension.
        var crowded = CodeFolders(Path.Combine(ShippedSample.RepositoryRoot(), "src"))
            .Where(folder => !IsShippedData(folder) && Subfolders(folder).Any())
            .Select(folder => (Folder: Relative(folder), Files: Directory.GetFiles(folder).Length))
            .Where(entry => entry.Files > MostFilesBesideSubfolders)
            .Select(entry => $"{entry.Folder} ({entry.Files} files)")
            .ToList();

        Assert.True(crowded.Count == 0, "Folders to group by concern: " + string.Join(", ", crowded));
    }

    /// <summary>
    /// Yields every folder below the roots but never the roots themselves; with no arguments it
    /// walks both src and tests.
    /// </summary>
    private static IEnumerable<string> CodeFolders(params string[] roots)
    {
        var root = ShippedSample.RepositoryRoot();
        var pending = new Stack<string>(roots.Length > 0 ? roots : [Path.Combine(root, "src"), Path.Combine(root, "tests")]);
        while (pending.TryPop(out var folder))
        {
            foreach (var sub in Subfolders(folder))
            {
                yield return sub;
                pending.Push(sub);
            }
        }
    }

    private static IEnumerable<string> Subfolders(string folder) =>
        Directory.GetDirectories(folder).Where(sub => !Skipped.Contains(Path.GetFileName(sub)) && !Path.GetFileName(sub).StartsWith('.'));

    // The app's shipped files keep the names their configurations and pages use.
    private static bool IsShippedData(string folder) =>
        Relative(folder).StartsWith("src/Quorvel.App/StreamingAssets/", StringComparison.Ordinal);

    /// <summary>
    /// Forward slashes let the prefix test in IsShippedData match on Windows too. The
    /// StreamingAssets folder itself has no trailing slash here, so it is still checked.
    /// </summary>
    private static string Relative(string folder) =>
        Path.GetRelativePath(ShippedSample.RepositoryRoot(), folder).Replace('\\', '/');

    /// <summary>
    /// Each dot-separated part must start with a capital: "Quorvel.Tests" passes, "Quorvel.tests"
    /// and "Sample_Data" do not.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Za-z0-9]*(\\.[A-Z][A-Za-z0-9]*)*$")]
    private static partial Regex PascalCase();
}
