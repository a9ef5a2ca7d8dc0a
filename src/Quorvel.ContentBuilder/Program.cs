/*
 * Parses the arguments, runs the content build and turns its report into console lines and an exit
 * code. Main hands TryParse's options to ContentBuild.Run, so bad arguments end the program before
 * a build starts. Warnings, packed names and the summary go to standard output; errors and the
 * usage text go to standard error.
 */
namespace Quorvel.ContentBuilder;

/// <summary>
/// Command line: <c>Quorvel.ContentBuilder --source DIR --layout FILE --output STREAMING_ASSETS_DIR [--platform NAME] [--force]</c>.
/// Exits with 0 when the bundles are built or already up to date, 1 on content errors, 2 on bad arguments.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Quorvel.ContentBuilder --source DIR --layout FILE --output STREAMING_ASSETS_DIR [--platform NAME] [--force]";

    private static int Main(string[] args)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine($"content: error: {problem}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var report = ContentBuild.Run(options);
        foreach (var warning in report.Warnings)
        {
            Console.WriteLine($"content: warning: {warning}");
        }

        foreach (var error in report.Errors)
        {
            Console.Error.WriteLine($"content: error: {error}");
        }

        // Warnings and errors are printed by now; a failed build returns here, so it shows neither
        // packed names nor the summary.
        if (!report.Succeeded)
        {
            return 1;
        }

        foreach (var name in report.Packed)
        {
            Console.WriteLine($"content: packed {name}");
        }

        Console.WriteLine($"content: {report.Packed.Count} bundle(s) packed, {report.UpToDate.Count} up to date, in {report.BundleFolder}");
        return 0;
    }

    /// <summary>
    /// Stops at the first problem and returns false with options still null, so the caller may read
    /// them only after true.
    /// </summary>
    private static bool TryParse(string[] args, out BuildOptions options, out string problem)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var force = false;
        options = null!;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--force":
                    force = true;
                    break;
                // The guard covers all four names: a trailing "--layout" without a value falls to
                // the default case and is reported as unexpected. A repeated option keeps its last
                // value.
                case "--source" or "--layout" or "--output" or "--platform" when i + 1 < args.Length:
                    values[args[i]] = args[++i];
                    break;
                default:
                    problem = $"unexpected argument '{args[i]}'";
                    return false;
            }
        }

        // Checked in this order, so an empty command line reports "--source is missing".
        foreach (var required in new[] { "--source", "--layout", "--output" })
        {
            if (!values.ContainsKey(required))
            {
                problem = $"{required} is missing";
                return false;
            }
        }

        options = new BuildOptions
        {
            SourceFolder = values["--source"],
            LayoutFile = values["--layout"],
            OutputFolder = values["--output"],
            PlatformFolder = values.GetValueOrDefault("--platform"),
            Force = force,
        };
        problem = string.Empty;
        return true;
    }
}
