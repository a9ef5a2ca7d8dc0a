/*
 * Turns the command-line arguments into one record, or into a message that says what is wrong.
 * TryParse first walks the arguments and keeps the values in locals, then checks which options may
 * go together, and only then builds the record. The first problem found ends the parse. Value
 * locals stay null when their option is absent, which lets the combination checks tell an absent
 * option from one given with its default value; the defaults are filled in at the end.
 * TryParseSizes and IsPlainName judge the values of single options.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quorvel.Platform.Raylib;

namespace Quorvel.App;

/// <summary>
/// The app's command line: an optional screenshot to save after some frames or seconds (counted, when a topic is
/// named, from when that topic runs and has played to a given time), then quit; the layout check of the screen in
/// that frame, before the picture or alone (a request with no file); sizes to check and save again at; the course's
/// module to start in; and the window's first size.
/// </summary>
internal sealed record AppOptions(ScreenshotRequest? Screenshot, bool ShowHelp, string? Module = null, WindowSize? Window = null,
    IReadOnlyList<InjectedStep>? Inject = null)
{
    /// <summary>
    /// This text does not drive the parser. A new option that takes a value also has to join the
    /// list of known names and the switch in TryParse and, if its value can be refused, the
    /// messages there. The defaults of 1 frame and 0 seconds named here are set where TryParse
    /// builds the record.
    /// </summary>
    public const string Usage = """
        Usage: Quorvel.App [--module <id>] [--scene <name>] [--host-document <file>] [--loader-config <file>] [--window WxH] [--inject <steps> [--await-requests]] [--screenshot <file.png> [--frames N] [--seconds S] [--topic <id> [--topic-time S]] [--shown <name>]]
               [--layout-check [--frames N] [--seconds S] [--topic <id> [--topic-time S]] [--shown <name>]] [--sizes WxH,WxH,...]
               [--replay <name> [--replay-shots <folder>]]
          --module <id>            start the shipped course in this module instead of its first
          --scene <name>           open this scene instead of the start scene, such as the tool scenes
                                   "ContentViewer" and "NodeTester"
          --host-document <file>   hand this trusted local JSON file to the learner-data helper as the host's
                                   learner data (without it there is no learner-data service)
          --loader-config <file>   boot with this trusted local loader configuration instead of the shipped one,
                                   such as one that turns sign-in on ("useLoginSystem")
          --window WxH             open the window this many pixels wide and high (default 1280x720)
          --inject <steps>         simulated input once the course runs, such as "0.5:click:MenuButton,1:hover:Tile,1.5:key:Tab,2:resize:800x600"
                                   (seconds after the first topic started, then a click on a named control or a key;
                                   "2:type:Field=text" puts a text into a named input field, "3:resize:800x600"
                                   resizes the window)
          --await-requests         with --inject or --screenshot: each frame also waits for the web requests under
                                   way, so a server that answers by itself (a test's) answers in the same frames
                                   however busy the machine; a request held open holds the frames up to its time-out
          --screenshot <file.png>  save the window as a PNG file and quit (exit code 0 when saved, 4 when not)
                                   (with --inject or --screenshot the app runs on a fixed clock of 60 frames a
                                   second and each frame waits for the loads it needs: seconds are frames' seconds)
          --frames N               ...after at least N drawn frames (default 1; with --inject, after the last step)
          --seconds S              ...and at least S seconds (default 0)
          --topic <id>             ...counted from when this topic of the course runs
          --topic-time S           ...and has played S seconds (default 0)
          --shown <name>           ...counted from when an active object of this name shows whole (faded in)
          --layout-check           when due as a screenshot would be (same --frames, --seconds, --topic, --topic-time
                                   and --shown), print the layout faults of the screen, one a line, then
                                   "N layout faults", and quit (exit code 0 when there is none, 6 when there are);
                                   with --screenshot too, the picture of the same frame is saved after the check
          --sizes WxH,WxH,...      with --screenshot or --layout-check: once done, resize the window to each size
                                   in turn and, once it shows it and 30 frames ran, check and save again (each
                                   check after a line "window WxH", each picture named with -WxH before .png);
                                   those frames take no time, so every size shows the same moment
          --replay <name>          play the shipped recording of that name (StreamingAssets/PlaybackTestPaths) from
                                   the library on a fixed clock and on data of its own, then quit (exit code 0
                                   when it ends successfully, 5 when not)
          --replay-shots <folder>  ...saving library.png, course-menu.png, cutscene-caption.png,
                                   behaviour-menu.png and summary.png there as the replay reaches each
          --help                   show this text
        """;

    /// <summary>The topic that must run, played to <see cref="TopicTime"/> or further, before the screenshot's frames count.</summary>
    public string? Topic { get; init; }

    /// <summary>
    /// Seconds the topic must have played; 0 when --topic-time was not given. TryParse accepts a
    /// value only together with --topic.
    /// </summary>
    public double TopicTime { get; init; }

    /// <summary>The object that must be active and faded in before the screenshot's frames count; null when none.</summary>
    public string? Shown { get; init; }

    /// <summary>The scene to open instead of the start scene; null for the start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The local file that stands in for the host page's learner-data document; null when none.</summary>
    public string? HostDocument { get; init; }

    /// <summary>The local loader configuration to boot with instead of the shipped one; null for the shipped one.</summary>
    public string? LoaderConfig { get; init; }

    /// <summary>Whether the screen's layout is checked when <see cref="Screenshot"/> is due (before its picture is saved, when it has a file).</summary>
    public bool LayoutCheck { get; init; }

    /// <summary>Whether a scripted run's frames also wait for the web requests under way.</summary>
    public bool AwaitRequests { get; init; }

    /// <summary>The sizes the window takes in turn after the screenshot or check, each checked or saved again; null when none.</summary>
    public IReadOnlyList<WindowSize>? Sizes { get; init; }

    /// <summary>The shipped recording to replay in the window; null when none.</summary>
    public string? Replay { get; init; }

    /// <summary>The folder the replay's screenshots are saved in; null for none.</summary>
    public string? ReplayShots { get; init; }

    /// <summary>
    /// Returns true with options set and an empty problem, or false with options null and problem
    /// holding one sentence for the user. An empty argument list succeeds and gives a record
    /// without a screenshot request. A repeated option is not an error: the last value wins, so
    /// --frames 2 --frames 5 gives 5.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out AppOptions? options, out string problem)
    {
        options = null;
        problem = "";
        string? path = null;
        string? module = null;
        string? topic = null;
        string? hostDocument = null;
        string? loaderConfig = null;
        string? shown = null;
        string? scene = null;
        string? replay = null;
        string? replayShots = null;
        double? topicTime = null;
        WindowSize? window = null;
        List<WindowSize>? sizes = null;
        IReadOnlyList<InjectedStep>? inject = null;
        int? frames = null;
        double? seconds = null;
        var help = false;
        var layoutCheck = false;
        var awaitRequests = false;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Help only sets a flag. The rest of the arguments is still parsed and checked, so
            // --help beside an unknown option returns false.
            if (name is "--help" or "-h")
            {
                help = true;
                continue;
            }

            // Flags take no value, so they are handled before the test for a following argument
            // and may stand last.
            if (name is "--layout-check")
            {
                layoutCheck = true;
                continue;
            }

            if (name is "--await-requests")
            {
                awaitRequests = true;
                continue;
            }

            // Unknown names are refused before a value is looked for, so a mistyped last option is
            // reported as unknown and not as lacking a value. A name missing from this list never
            // reaches the switch.
            if (name is not ("--screenshot" or "--frames" or "--seconds" or "--module" or "--window" or "--inject" or "--topic" or "--topic-time" or "--host-document" or "--shown" or "--scene" or "--loader-config")
                && name is not ("--replay" or "--replay-shots" or "--sizes"))
            {
                problem = $"Unknown option \"{name}\".";
                return false;
            }

            if (i + 1 >= args.Count)
            {
                problem = $"{name} needs a value.";
                return false;
            }

            // Moves i on to the value, so the loop's own increment then goes to the next option.
            // Whatever follows is taken as the value, even when it starts with dashes: --module
            // --help sets the module to "--help".
            var value = args[++i];
            // Each case but --screenshot carries a condition, and a value that fails it ends up in
            // default, which picks the message by the option's name. --screenshot takes any
            // string, so default has no message for it.
            switch (name)
            {
                case "--screenshot":
                    path = value;
                    break;
                case "--module" when value.Length > 0:
                    module = value;
                    break;
                case "--inject" when InjectedStep.TryParseAll(value, out var steps):
                    inject = steps;
                    break;
                case "--window" when WindowSize.TryParse(value, out var size):
                    window = size;
                    break;
                case "--sizes" when TryParseSizes(value, out var list):
                    sizes = list;
                    break;
                // NumberStyles.None allows digits alone, so "30" passes while "+30", " 30" and
                // "1.5" fail, and the extra test refuses 0. A number too large for an int fails as
                // well.
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    break;
                // AllowDecimalPoint with the invariant culture reads "1.5" the same whatever the
                // machine's language, and refuses "-1", "1,5" and "1e3". --topic-time below is
                // read the same way.
                case "--seconds" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s):
                    seconds = s;
                    break;
                case "--topic" when value.Length > 0:
                    topic = value;
                    break;
                case "--shown" when value.Length > 0:
                    shown = value;
                    break;
                case "--scene" when value.Length > 0:
                    scene = value;
                    break;
                case "--host-document" when value.Length > 0:
                    hostDocument = value;
                    break;
                case "--loader-config" when value.Length > 0:
                    loaderConfig = value;
                    break;
                // "sample-course" passes; "sample.json" and "a/b" do not, since dots and slashes
                // are not allowed.
                case "--replay" when IsPlainName(value):
                    replay = value;
                    break;
                case "--replay-shots" when value.Length > 0:
                    replayShots = value;
                    break;
                case "--topic-time" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var t):
                    topicTime = t;
                    break;
                default:
                    // The last arm serves --frames, --seconds and --topic-time, whose messages
                    // differ only in the option's name and the kind of number.
                    problem = name switch
                    {
                        "--module" => "--module takes a module id.",
                        "--topic" => "--topic takes a topic id.",
                        "--shown" => "--shown takes an object's name.",
                        "--scene" => "--scene takes a scene's name.",
                        "--host-document" => "--host-document takes a file.",
                        "--loader-config" => "--loader-config takes a file.",
                        "--replay" => $"--replay takes the name of a shipped recording, such as sample-course, not \"{value}\".",
                        "--replay-shots" => "--replay-shots takes a folder.",
                        "--window" => $"--window takes a size such as 1280x720, not \"{value}\".",
                        "--sizes" => $"--sizes takes sizes such as 800x600,1024x768, not \"{value}\".",
                        "--inject" => $"--inject takes steps such as 0.5:click:MenuButton,1.5:key:Tab, not \"{value}\".",
                        _ => $"{name} takes a {(name == "--frames" ? "whole number above 0" : "number of seconds")}, not \"{value}\".",
                    };
                    return false;
            }
        }

        // Either option makes the record carry a ScreenshotRequest. The options that say when its
        // frame comes, or what follows it, are refused below without one of the two.
        var waits = path is not null || layoutCheck;
        if (!waits && sizes is not null)
        {
            problem = "--sizes goes with --screenshot or --layout-check.";
            return false;
        }

        // The test is for presence, not value: --frames 1 alone is refused although 1 is the
        // default.
        if (!waits && (frames is not null || seconds is not null))
        {
            problem = "--frames and --seconds go with --screenshot or --layout-check.";
            return false;
        }

        // When both names are given, alone holds the topic and the message names --topic. With
        // only --shown, topic is null, the comparison fails and the message names --shown.
        if (!waits && (topic ?? shown) is { } alone)
        {
            problem = $"{(alone == topic ? "--topic" : "--shown")} goes with --screenshot or --layout-check.";
            return false;
        }

        if (awaitRequests && !waits && inject is null)
        {
            problem = "--await-requests goes with --inject, --screenshot or --layout-check.";
            return false;
        }

        // A topic without --screenshot or --layout-check has been refused above, so a topic time
        // that passes here belongs to a topic with a request.
        if (topic is null && topicTime is not null)
        {
            problem = "--topic-time goes with --topic.";
            return false;
        }

        if (replay is null && replayShots is not null)
        {
            problem = "--replay-shots goes with --replay.";
            return false;
        }

        // --sizes, --frames, --seconds, --topic, --topic-time, --shown and --await-requests need
        // no test here: each already needs one of the options tested, so they cannot stand beside
        // --replay either. --window, --host-document and --loader-config stay allowed.
        if (replay is not null && (waits || inject is not null || module is not null || scene is not null))
        {
            problem = "--replay plays its recording alone: it does not go with --screenshot, --layout-check, --inject, --module or --scene.";
            return false;
        }

        // The request exists exactly when waits is true. With --layout-check alone, path is null
        // and becomes "", which gives a request with no file; frames not given count as 1 and
        // seconds as 0.
        options = new AppOptions(waits ? new ScreenshotRequest(path ?? "", frames ?? 1, seconds ?? 0) : null, help, module, window, inject)
        {
            LayoutCheck = layoutCheck,
            AwaitRequests = awaitRequests,
            Topic = topic,
            TopicTime = topicTime ?? 0,
            HostDocument = hostDocument,
            LoaderConfig = loaderConfig,
            Shown = shown,
            Scene = scene,
            Replay = replay,
            ReplayShots = replayShots,
            Sizes = sizes,
        };
        return true;
    }

    /// <summary>
    /// Splits at commas and keeps the order and any repeats: "800x600,1024x768" gives two sizes.
    /// One part that WindowSize cannot read refuses the whole value, and the list is set back to
    /// null so that no partial result leaves the method. Split yields at least one part, so a list
    /// returned with true is not empty.
    /// </summary>
    private static bool TryParseSizes(string value, [NotNullWhen(true)] out List<WindowSize>? sizes)
    {
        sizes = [];
        foreach (var part in value.Split(','))
        {
            if (!WindowSize.TryParse(part, out var size))
            {
                sizes = null;
                return false;
            }

            sizes.Add(size.Value);
        }

        return true;
    }

    /// <summary>A file name without folders or extension: a recording's name never leads out of its folder.</summary>
    private static bool IsPlainName(string value) =>
        value.Length > 0 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
