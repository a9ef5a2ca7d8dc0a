/*
 * Checks the shipped media against the media manifest in two ways. The first test compares the
 * files and the entries in both directions and collects what is wrong through Problems. The second
 * runs the Python generator script through Run, once to list its files and once to write them to a
 * temporary folder, and compares the bytes with the committed files. Both gather their findings
 * before asserting, so one failure names the whole set.
 */
using System.Diagnostics;
using Quorvel.Testing;
using Xunit.Abstractions;

namespace Quorvel.Tests.Sample;

/// <summary>Every shipped picture, sound, clip and font says how it was made, and the generated ones are made again exactly.</summary>
public sealed class ShippedMediaTests(ITestOutputHelper output)
{
    private const string MakeMedia = "content/generators/make_media.py";

    /// <summary>
    /// The longest a script run may take before it is killed and the test fails.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    private static readonly string Root = SampleCourseSetUp.RepositoryRoot();

    [Fact]
    public void Every_shipped_media_file_has_one_manifest_entry_saying_how_it_was_made_and_under_which_licence()
    {
        var manifest = MediaManifest.Load(Root);
        var shipped = MediaManifest.ShippedMedia(Root);
        var problems = new List<string>();
        // Files without an entry are found here; entries without a file are found by Problems.
        problems.AddRange(shipped.Where(f => !manifest.Entries.Exists(e => e.File == f)).Select(f => $"{f}: no entry in {MediaManifest.File}"));
        foreach (var entry in manifest.Entries)
        {
            problems.AddRange(Problems(entry, shipped));
        }

        // A file named twice has passed the checks above, so repeats are counted separately.
        problems.AddRange(manifest.Entries.GroupBy(e => e.File).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {g.Count()} entries"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [PythonFact]
    public void The_generators_make_exactly_the_files_the_manifest_gives_them_and_each_equals_the_committed_one()
    {
        var generated = MediaManifest.Load(Root).Entries.Where(e => e.Generator is not null).Select(e => e.File).Order(StringComparer.Ordinal).ToList();
        // The script prints paths relative to content and the manifest keeps them relative to the
        // repository, so the prefix is added before comparing. Both lists are sorted ordinally
        // because their order carries no meaning.
        var listed = Run("--list").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(p => "content/" + p).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(generated, listed);

        var folder = TestFolders.CreateTemporary("media");
        // Writing to a temporary folder leaves the committed files untouched for the comparison.
        var skipped = Run("--out", folder).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in skipped)
        {
            output.WriteLine(line);
        }

        var differing = new List<string>();
        // A file the script reports as skipped is left out of the comparison. The colon after the
        // path makes the match cover the full name, not just the start of a longer one.
        foreach (var file in generated.Where(f => !skipped.Any(s => s.StartsWith($"skipped {f["content/".Length..]}:", StringComparison.Ordinal))))
        {
            var made = Path.Combine(folder, file["content/".Length..]);
            // A file that was not made counts as differing, and is tested first because reading it
            // would throw.
            if (!File.Exists(made) || !File.ReadAllBytes(made).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Root, file))))
            {
                differing.Add(file);
            }
        }

        Assert.True(differing.Count == 0, $"made differently from the committed file (run python3 {MakeMedia} and look at git diff):\n" + string.Join("\n", differing));
    }

    /// <summary>
    /// Yields what is wrong with one entry, possibly several things at once, or nothing when it is
    /// sound.
    /// </summary>
    private static IEnumerable<string> Problems(MediaManifest.Entry entry, List<string> shipped)
    {
        if (!shipped.Contains(entry.File))
        {
            yield return $"{entry.File}: named in {MediaManifest.File} but no such shipped media file exists";
        }

        if (string.IsNullOrWhiteSpace(entry.Licence))
        {
            yield return $"{entry.File}: no licence";
        }

        // An entry with a generator needs that script to exist; one without must give both how it
        // was made and the tool.
        if (entry.Generator is not null)
        {
            if (!File.Exists(Path.Combine(Root, entry.Generator)))
            {
                yield return $"{entry.File}: its generator {entry.Generator} does not exist";
            }
        }
        else if (string.IsNullOrWhiteSpace(entry.Made) || string.IsNullOrWhiteSpace(entry.Tool))
        {
            yield return $"{entry.File}: neither a generator nor how it was made and with which tool";
        }
    }

    /// <summary>Runs the media script with <paramref name="arguments"/>; its standard output, or a failure naming what it waited for.</summary>
    private static string Run(params string[] arguments)
    {
        // Find's result is taken as non-null, so a caller needs a Python interpreter to be
        // present.
        var start = new ProcessStartInfo(PythonFactAttribute.Find()!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Root };
        // The -B switch keeps Python from writing bytecode files into the repository.
        foreach (var argument in new[] { "-B", Path.Combine(Root, MakeMedia) }.Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the script runs; if one pipe filled up unread, the script
        // would block and the wait would run into the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            // Child processes go too, so nothing the script started outlives the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{MakeMedia} {string.Join(' ', arguments)} did not exit within {HangGuard.TotalMinutes} minutes");
        }

        Assert.True(process.ExitCode == 0, $"{MakeMedia} {string.Join(' ', arguments)} failed:\n{stderr.Result}");
        // Line ends become \n because the callers split on that character and a leftover \r would
        // spoil the path comparison.
        return stdout.Result.ReplaceLineEndings("\n");
    }
}
