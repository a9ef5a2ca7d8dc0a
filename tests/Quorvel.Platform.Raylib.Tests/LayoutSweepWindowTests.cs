namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// Every shipped screen at every window size: the app's layout check finds no fault, a screenshot of the same state
/// is kept, and where the window is boxed nothing but black lies outside the course box. One app run per screen
/// reaches the state at the first size, then resizes the window through the other sizes, checking and picturing each
/// (so every size after the first is also reached by a live resize). A row's arguments may name "{size}" (the first
/// size) and "{previous}" (the last, which comes before it in the sweep's cycle) to reach the first size by a
/// resize of its own; a row that names no window opens at the first size. The rows are shared out among the
/// <see cref="LayoutSweepShare{TShare}"/> classes, whose runs go side by side.
/// </summary>
public static class LayoutSweepWindowTests
{
    /// <summary>How many test classes the rows are shared out among.</summary>
    public const int Shares = 8;

    // The safety quiz's two pages answered and continued, then the markup quiz's three pages, spaced twice as far
    // apart as a learner would so that a busy machine's slow frames still find each control open.
    private const string ThroughSafetyQuiz =
        "1.0:click:QuizOption(Clone)0.0,1.5:click:QuizSubmit,2.7:click:QuizContinue,3.4:click:QuizOption(Clone)0.0,3.9:click:QuizSubmit,5.1:click:QuizContinue";

    private const string ThroughBothQuizzes =
        "2:click:QuizOption(Clone)0.0,3:click:QuizSubmit,5.4:click:QuizContinue,6.8:click:QuizOption(Clone)0.0,7.8:click:QuizSubmit,10.2:click:QuizContinue,"
        + "15:click:ChoiceButton_2,16:click:Submit,18.4:click:Continue,22.4:click:Submit,24.8:click:Continue,28.8:click:ChoiceButton_1,29.8:click:Submit,32.2:click:Continue";

    private const string Conversation = "--module conversation";

    // The warm greeting and its two lines end in the coach's dialog; the agenda opener ends in the thought bubble.
    private const string WarmTurn = "2:click:TopicToggle,3:click:9999,4.2:click:1,6:key:Space,7.5:key:Space";
    private const string AgendaTurn = "2:click:TopicToggle,3:click:9998,4.2:click:1,6:key:Space,7.5:key:Space";

    private static readonly string[] Sizes = ["800x600", "1024x768", "1280x720", "1366x768", "1920x1080", "2560x1080", "2560x1440"];

    /// <summary>A short window the conversation's rows (those named "conversation...") are checked at as well, after the others.</summary>
    private const string ShortSize = "800x450";

    /// <summary>The aspect range the course keeps to; wider or narrower windows show it boxed.</summary>
    private const double NarrowestAspect = 4.0 / 3.0;

    private const double WidestAspect = 2.0;

    private static readonly string[] SizesWithBars = ["2560x1080", "1024x768"];

    private static readonly string[] Kinds = ["outside: ", "overlap: ", "text-overflow: ", "empty-panel: "];

    public static TheoryData<string, string[]> Screens => new()
    {
        // sign-in (the platform is never reached: the pages show without it)
        { "sign-in home page", ["--loader-config", SignInLoaderConfig, "--inject", "1:key:F15"] },
        { "sign-in page", ["--loader-config", SignInLoaderConfig, "--inject", "0.5:click:Sign in button,2:key:F15"] },
        { "sign-up page", ["--loader-config", SignInLoaderConfig, "--inject", "0.5:click:Create account button,2:key:F15"] },
        // shell
        { "library", ["--shown", "CourseTile_1", "--frames", "10"] },
        { "library of a served catalogue", ["--loader-config", ServedCatalogue.LoaderConfig(ShotFolder), "--await-requests", "--shown", "CourseTile_1", "--frames", "10"] },
        { "library of a served catalogue at its end", ["--loader-config", ServedCatalogue.LoaderConfig(ShotFolder), "--await-requests", "--inject", "1:key:Tab,1.5:key:End", "--seconds", "3"] },
        { "library course menu", ["--inject", "0.5:click:CourseTile_1", "--seconds", "4"] },
        { "library continue or start over", ["--module", "sample-module", "--inject", "1.5:key:Escape,2.5:click:BackToLibrary,4:click:CourseTile_1,5:click:ModuleRow_2", "--seconds", "7"] },
        { "loading screen", ["--module", "sample-module", "--frames", "12"] },
        { "main menu", ["--module", "playback", "--inject", "1.5:key:Escape", "--seconds", "5"] },
        { "main menu about tab", ["--module", "sample-module", "--inject", "0.5:click:MenuButton,1.5:click:AboutTab", "--seconds", "4"] },
        { "main menu after a resize", ["--window", "{previous}", "--module", "playback", "--inject", "1.5:key:Escape,3:resize:{size}", "--seconds", "6"] },
        { "header help panel", ["--module", "playback", "--inject", "1.5:click:Help", "--seconds", "5"] },
        { "keys panel", ["--module", "playback", "--inject", "2:key:K", "--seconds", "5"] },
        { "keys panel after a resize", ["--window", "{previous}", "--module", "playback", "--inject", "2:key:K,3:resize:{size}", "--seconds", "5"] },
        { "header help panel after a resize", ["--window", "{previous}", "--module", "playback", "--inject", "1.5:click:Help,3:resize:{size}", "--seconds", "5"] },
        { "main menu from a narrow window", ["--window", "700x520", "--module", "playback", "--inject", "1.5:key:Escape,3:resize:{size}", "--seconds", "6"] },
        { "library course menu at its last row", ["--inject", "0.5:click:CourseTile_1," + Presses("Tab", 14, from: 1.5), "--seconds", "5"] },
        { "library course menu after a resize", ["--window", "{previous}", "--inject", "0.5:click:CourseTile_1,2:resize:{size}", "--seconds", "4"] },
        { "idle alert", ["--module", "sample-module", "--inject", "1.5:key:Escape", "--seconds", "34"] },
        // course
        { "cutscene captions", ["--module", "cutscene", "--topic", "conversation-scene", "--topic-time", "3"] },
        { "playback bar", ["--module", "playback", "--topic", "spin-and-clip", "--inject", "1.0:click:PlayPause", "--frames", "200"] },
        { "playback bar of the first topic", ["--module", "sample-module", "--topic", "sample-topic", "--topic-time", "3"] },
        { "well done dialog", ["--module", "playback", "--topic", "well-done", "--shown", "StandardAlert", "--frames", "30"] },
        { "up-next prompt", ["--module", "sample-module", "--shown", "UpNext", "--frames", "30"] },
        { "click-through", ["--module", "activities", "--seconds", "5"] },
        { "click-through after a resize", ["--module", "activities", "--window", "1000x700", "--inject", "1.0:resize:{size}", "--frames", "30"] },
        { "click-through completed", ["--module", "activities", "--inject", "1.0:click:ClickThroughButton_0,7.0:click:ClickThroughButton_1,13.0:click:ClickThroughButton_2", "--shown", "ClickThroughCompleted", "--frames", "1"] },
        { "safety quiz", ["--module", "sample-quiz", "--inject", "0.5:hover:QuizSubmit", "--shown", "MultipleChoiceUI", "--frames", "30"] },
        { "safety quiz submitted", ["--module", "sample-quiz", "--inject", "1.0:click:QuizOption(Clone)0.1,1.5:click:QuizSubmit", "--frames", "120"] },
        { "safety quiz after a resize", ["--module", "sample-quiz", "--window", "1000x700", "--inject", "1.0:click:QuizOption(Clone)0.1,1.5:click:QuizSubmit,2.5:resize:{size}", "--frames", "60"] },
        { "markup quiz", ["--module", "sample-quiz", "--inject", ThroughSafetyQuiz, "--shown", "MultipleChoice", "--frames", "30"] },
        { "survey", ["--module", "sample-quiz", "--inject", ThroughBothQuizzes, "--shown", "SurveySlot", "--frames", "150"] },
        { "intake questionnaire", ["--module", "sample-intake", "--seconds", "4"] },
        { "intake typeahead list", ["--module", "sample-intake", "--inject", "2:click:TypeaheadButton", "--seconds", "4"] },
        { "conversation summary", ["--module", "conversation-results", "--inject", "4:key:F15"] },
        { "dashboard", ["--module", "conversation-results", "--inject", "2:click:Continue,5:key:F15"] },
        // conversation
        { "conversation", Steps(Conversation, "3:key:F15") },
        { "conversation-tactics", Steps(Conversation, "2:click:TopicToggle,3:hover:9999,3.8:key:F15") },
        { "conversation-behaviours", Steps(Conversation, "2:click:TopicToggle,3:click:9998,4:key:F15") },
        { "conversation-undo", Steps(Conversation, AgendaTurn + ",9:key:Space,10.5:key:Space,12.5:click:UndoToggle,13.5:key:F15") },
        { "conversation-transcript", Steps(Conversation, "2.5:click:TranscriptButton,4:key:F15") },
        { "conversation-notes", Steps(Conversation, "2.5:click:NotesTab,3.5:key:F15") },
        { "conversation-notes-closed", Steps(Conversation, "2.5:click:NotesTab,3.5:click:NotesTab,4.5:key:F15") },
        { "conversation-meter-notes", Steps(Conversation, "2.5:click:RapportMeter,3.5:key:F15") },
        { "conversation-coach-dialog", Steps(Conversation, WarmTurn + ",12.3:key:F15") },
        { "conversation-coach-corner", Steps(Conversation, WarmTurn + ",12.3:click:Button1,16.3:key:F15") },
        { "conversation-coach-opened", Steps(Conversation, WarmTurn + ",12.3:click:Button1,14.8:click:OpenCoach,15.8:key:F15") },
        { "conversation-thought", Steps(Conversation, AgendaTurn + ",10:key:F15") },
        { "conversation-thought-playing", Steps(Conversation, AgendaTurn + ",10:key:T,11.6:key:F15") },
        { "conversation-undone", Steps(Conversation, AgendaTurn + ",9:key:Space,10.5:key:Space,12.5:click:UndoToggle,13.5:click:UndoPanel,16:click:TopicToggle,17:click:9998,18:key:F15") },
    };

    /// <summary>The names of the rows of share <paramref name="share"/>: every <see cref="Shares"/>th row from that one.</summary>
    public static IEnumerable<object[]> Share(int share) =>
        Screens.Where((_, index) => index % Shares == share).Select(static row => new[] { row[0] });

    /// <summary>Checks and pictures the row's screen at every size in one app run.</summary>
    public static void Check(string screen)
    {
        var shot = Path.Combine(ShotFolder, $"{screen.Replace(' ', '-')}.png");
        var sizes = screen.StartsWith("conversation", StringComparison.Ordinal) ? Sizes.Append(ShortSize).ToArray() : Sizes;
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll,
            [.. Arguments(screen), "--layout-check", "--screenshot", shot, "--sizes", string.Join(',', sizes.Skip(1))]);

        var checks = ChecksBySize(output);
        foreach (var size in sizes)
        {
            Assert.True(checks.TryGetValue(size, out var lines), $"{screen} at {size}: the check did not run\n{output}");
            var faults = lines.Where(l => Kinds.Any(k => l.StartsWith(k, StringComparison.Ordinal))).ToList();
            Assert.True(faults.Count == 0, $"{screen} at {size}: {faults.Count} layout faults\n{string.Join('\n', faults)}");
            Assert.True(lines.Contains("0 layout faults"), $"{screen} at {size}: the check did not finish\n{output}");
        }

        Assert.True(exitCode == 0, $"{screen}: the run ended with exit code {exitCode}\n{output}");
        foreach (var size in SizesWithBars)
        {
            AssertBlackOutsideTheBox(new Screenshot(Path.Combine(ShotFolder, $"{screen.Replace(' ', '-')}-{size}.png")), screen, size);
        }
    }

    /// <summary>The lines of each check in the run's output, by the window size the app printed before it.</summary>
    private static Dictionary<string, List<string>> ChecksBySize(string output)
    {
        var checks = new Dictionary<string, List<string>>();
        List<string>? current = null;
        foreach (var line in output.Split('\n').Select(static l => l.Trim()))
        {
            if (line.StartsWith("window ", StringComparison.Ordinal))
            {
                checks[line["window ".Length..]] = current = [];
            }
            else
            {
                current?.Add(line);
            }
        }

        return checks;
    }

    /// <summary>A loader configuration that turns sign-in on, against a platform address where nothing answers.</summary>
    private static string SignInLoaderConfig
    {
        get
        {
            var path = Path.Combine(ShotFolder, "sign-in-loader-config.json");
            if (!File.Exists(path))
            {
                // Cases run in parallel: each writes its own copy and moves it into place whole.
                var own = path + "." + Guid.NewGuid().ToString("N");
                File.WriteAllText(own, """
                    {"path": "CourseLibrary.json", "isLocal": true, "useLoginSystem": true, "loginSystemApiRoot": "http://127.0.0.1:9",
                     "shouldAutoLogin": false, "disableTinCanStorage": true, "tinCanAnalyticsAllowSending": false,
                     "tinCanCourseTrackingAllowSending": false, "disableLocationTracking": true}
                    """);
                File.Move(own, path, overwrite: true);
            }

            return path;
        }
    }

    private static string[] Steps(string start, string steps) => [.. start.Split(' '), "--inject", steps];

    /// <summary>Injected presses of one key, a fifth of a second apart.</summary>
    private static string Presses(string key, int count, double from) =>
        string.Join(',', Enumerable.Range(0, count).Select(i => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{from + i * 0.2:0.0}:key:{key}")));

    /// <summary>The row's arguments at the first size, with the window at that size unless the row opens it itself.</summary>
    private static string[] Arguments(string screen)
    {
        var row = Screens.Single(r => (string)r[0] == screen);
        var args = ((string[])row[1]).Select(static a => a.Replace("{size}", Sizes[0], StringComparison.Ordinal).Replace("{previous}", Sizes[^1], StringComparison.Ordinal)).ToArray();
        return args.Contains("--window") ? args : ["--window", Sizes[0], .. args];
    }

    private static void AssertBlackOutsideTheBox(Screenshot shot, string screen, string size)
    {
        var (width, height) = (shot.Width, shot.Height);
        var aspect = (double)width / height;
        var (keptWidth, keptHeight) = aspect > WidestAspect ? ((int)Math.Round(height * WidestAspect), height)
            : aspect < NarrowestAspect ? (width, (int)Math.Round(width / NarrowestAspect))
            : (width, height);
        var (left, bottom) = ((width - keptWidth) / 2, (height - keptHeight) / 2);

        // A pixel of slack at each edge of the box for rounding of its corners.
        static bool Lit((int R, int G, int B) p) => p.R > 4 || p.G > 4 || p.B > 4;
        var lit = shot.Count(0, 0, Math.Max(0, left - 1), height, Lit)
            + shot.Count(Math.Min(width, left + keptWidth + 1), 0, Math.Max(0, width - left - keptWidth - 1), height, Lit)
            + shot.Count(0, 0, width, Math.Max(0, bottom - 1), Lit)
            + shot.Count(0, Math.Min(height, bottom + keptHeight + 1), width, Math.Max(0, height - bottom - keptHeight - 1), Lit);
        Assert.True(lit == 0, $"{screen} at {size}: {lit} pixels drawn outside the course box ({left}, {bottom}, {keptWidth}x{keptHeight})");
    }

    private static string ShotFolder => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "layout-sweep")).FullName;
}
