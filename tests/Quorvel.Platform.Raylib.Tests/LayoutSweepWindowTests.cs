using System.Collections.Concurrent;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// Every shipped screen at every window size the app supports: the app's layout check finds no fault, a screenshot
/// of the same state is kept under the test output, and where the course is boxed nothing but black is drawn
/// outside the box. A row whose arguments name "{size}" reaches that size by a live resize instead of starting at it.
/// </summary>
public sealed class LayoutSweepWindowTests
{
    private const string SizeToken = "{size}";

    // The safety quiz's two pages answered and continued, then the markup quiz's three pages, spaced twice as far
    // apart as a learner would so that a busy machine's slow frames still find each control open.
    private const string ThroughSafetyQuiz =
        "1.0:click:QuizOption(Clone)0.0,1.5:click:QuizSubmit,2.7:click:QuizContinue,3.4:click:QuizOption(Clone)0.0,3.9:click:QuizSubmit,5.1:click:QuizContinue";

    private const string ThroughBothQuizzes =
        "2:click:QuizOption(Clone)0.0,3:click:QuizSubmit,5.4:click:QuizContinue,6.8:click:QuizOption(Clone)0.0,7.8:click:QuizSubmit,10.2:click:QuizContinue,"
        + "15:click:ChoiceButton_2,16:click:Submit,18.4:click:Continue,22.4:click:Submit,24.8:click:Continue,28.8:click:ChoiceButton_1,29.8:click:Submit,32.2:click:Continue";

    // A hang guard only: seven apps at once on a busy machine take far longer than one alone.
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(4);

    private static readonly string[] Sizes = ["800x600", "1024x768", "1280x720", "1366x768", "1920x1080", "2560x1080", "2560x1440"];

    private static readonly string[] BoxedSizes = ["2560x1080", "1024x768"];

    private static readonly string[] FaultKinds = ["outside: ", "overlap: ", "text-overflow: ", "empty-panel: "];

    public static TheoryData<string, string[]> Screens => new()
    {
        // course
        { "cutscene captions", ["--module", "cutscene", "--topic", "conversation-scene", "--topic-time", "3"] },
        { "playback bar", ["--module", "playback", "--topic", "spin-and-clip", "--inject", "1.0:click:PlayPause", "--frames", "200"] },
        { "click-through", ["--module", "activities", "--seconds", "5"] },
        { "click-through after a resize", ["--module", "activities", "--window", "1000x700", "--inject", "1.0:resize:" + SizeToken, "--frames", "30"] },
        { "safety quiz", ["--module", "sample-quiz", "--inject", "0.5:hover:QuizSubmit", "--shown", "MultipleChoiceUI", "--frames", "30"] },
        { "safety quiz submitted", ["--module", "sample-quiz", "--inject", "1.0:click:QuizOption(Clone)0.1,1.5:click:QuizSubmit", "--frames", "120"] },
        { "safety quiz after a resize", ["--module", "sample-quiz", "--window", "1000x700", "--inject", "1.0:click:QuizOption(Clone)0.1,1.5:click:QuizSubmit,2.5:resize:" + SizeToken, "--frames", "60"] },
        { "markup quiz", ["--module", "sample-quiz", "--inject", ThroughSafetyQuiz, "--shown", "MultipleChoice", "--frames", "30"] },
        { "survey", ["--module", "sample-quiz", "--inject", ThroughBothQuizzes, "--shown", "SurveySlot", "--frames", "150"] },
        { "intake questionnaire", ["--module", "sample-intake", "--seconds", "4"] },
        { "conversation summary", ["--module", "conversation-results", "--inject", "4:key:F15"] },
        { "dashboard", ["--module", "conversation-results", "--inject", "2:click:Continue,5:key:F15"] },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void The_screen_has_no_layout_fault_at_any_size_and_draws_nothing_outside_the_course_box(string name, string[] args)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "layout-sweep");
        Directory.CreateDirectory(folder);
        var failures = new ConcurrentBag<string>();

        // Each size is an app of its own under a display of its own.
        Parallel.ForEach(Sizes, size =>
        {
            try
            {
                Check(name, AtSize(args, size), size, folder, failures);
            }
            catch (TimeoutException e)
            {
                failures.Add($"{size}: {e.Message}");
            }
        });

        Assert.True(failures.IsEmpty, $"{name}:\n" + string.Join('\n', failures.OrderBy(static f => f, StringComparer.Ordinal)));
    }

    /// <summary>Runs the check and then the screenshot at one size, adding what went wrong to <paramref name="failures"/>.</summary>
    private static void Check(string name, string[] at, string size, string folder, ConcurrentBag<string> failures)
    {
        var (exitCode, output) = ChildProcess.RunWithWindow(TimeLimit, ChildProcess.AppDll, [.. at, "--layout-check"]);
        var faults = output.Split('\n', StringSplitOptions.TrimEntries).Where(l => FaultKinds.Any(k => l.StartsWith(k, StringComparison.Ordinal))).ToList();
        if (exitCode != 0 || faults.Count > 0)
        {
            failures.Add($"{size}: exit {exitCode}, {faults.Count} faults{string.Concat(faults.Select(f => "\n    " + f))}");
        }

        var path = Path.Combine(folder, $"{name.Replace(' ', '-')}-{size}.png");
        (exitCode, output) = ChildProcess.RunWithWindow(TimeLimit, ChildProcess.AppDll, [.. at, "--screenshot", path]);
        if (exitCode != 0)
        {
            failures.Add($"{size}: the screenshot run ended with {exitCode}\n{output}");
        }
        else if (BoxedSizes.Contains(size) && OutsideTheBox(new Screenshot(path)) is > 0 and var lit)
        {
            failures.Add($"{size}: {lit} pixels outside the course box are not black ({path})");
        }
    }

    /// <summary>The row's arguments at <paramref name="size"/>: a resize to it, or a window of it.</summary>
    private static string[] AtSize(string[] args, string size) =>
        args.Any(a => a.Contains(SizeToken, StringComparison.Ordinal))
            ? [.. args.Select(a => a.Replace(SizeToken, size, StringComparison.Ordinal))]
            : ["--window", size, .. args];

    /// <summary>How many pixels outside the course box (at most 2:1 and at least 4:3, centred) are not black.</summary>
    private static int OutsideTheBox(Screenshot shot)
    {
        var (width, height) = (shot.Width, shot.Height);
        var boxWidth = Math.Min(width, 2 * height);
        var boxHeight = Math.Min(height, (int)Math.Round(width * 3.0 / 4.0, MidpointRounding.ToEven));
        var (left, bottom) = ((width - boxWidth) / 2, (height - boxHeight) / 2);
        static bool Lit((int R, int G, int B) p) => p.R > 8 || p.G > 8 || p.B > 8;
        return shot.Count(0, 0, left, height, Lit) + shot.Count(left + boxWidth, 0, width - left - boxWidth, height, Lit)
            + shot.Count(left, 0, boxWidth, bottom, Lit) + shot.Count(left, bottom + boxHeight, boxWidth, height - bottom - boxHeight, Lit);
    }
}
