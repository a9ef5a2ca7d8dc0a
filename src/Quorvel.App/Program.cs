/*
 * Screens the command line and the display in turn, returning an exit code at the first obstacle,
 * and hands over to QuorvelApp.Run only once nothing stands in the way.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Raylib;

namespace Quorvel.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(AppOptions.Usage);
            return ExitCodes.Usage;
        }

        // Answered ahead of the display check, so help also prints on a machine without a display.
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return ExitCodes.Success;
        }

        // The "is var" pattern matches whatever Names returns, so it only names the list, and only
        // when a scene was given; case must match.
        if (options.Scene is { } scene && ToolScenes.Names() is var scenes && !scenes.Contains(scene, StringComparer.Ordinal))
        {
            Console.Error.WriteLine($"There is no scene \"{scene}\" to open; the app has {string.Join(", ", scenes)}.");
            return ExitCodes.Usage;
        }

        // Checked before any window call: without a display raylib ends the process with a segfault.
        if (!DisplayCheck.TryConnect(out var noDisplay))
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }

        StartupJitProfile.Start();
        try
        {
            return QuorvelApp.Run(options);
        }
        catch (Exception e)
        {
            Log.Error($"The app stopped on an error: {e}");
            return ExitCodes.Failure;
        }
    }
}
