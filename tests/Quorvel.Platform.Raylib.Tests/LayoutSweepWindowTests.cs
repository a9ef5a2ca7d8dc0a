using Xunit.Abstractions;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// Every shipped screen, reached by its app arguments, at each window size: the app's layout check finds no fault,
/// a screenshot of the same state is kept, and where the course is boxed nothing but black lies outside its box.
/// </summary>
public sealed class LayoutSweepWindowTests(ITestOutputHelper output)
{
    private const string Conversation = "--module conversation";

    // The warm greeting and its two lines end in the coach's dialog; the agenda opener ends in the thought bubble.
    private const string WarmTurn = "2:click:TopicToggle,3:click:9999,4.2:click:1,6:key:Space,7.5:key:Space";
    private const string AgendaTurn = "2:click:TopicToggle,3:click:9998,4.2:click:1,6:key:Space,7.5:key:Space";

    private static readonly string[] Sizes = ["800x600", "1024x768", "1280x720", "1366x768", "1920x1080", "2560x1080", "2560x1440"];

    private static readonly string[] FaultKinds = ["outside: ", "overlap: ", "text-overflow: ", "empty-panel: "];

    public static TheoryData<string, string[]> Screens => new()
    {
        // conversation
        { "conversation", Steps(Conversation, "3:key:F15") },
        { "conversation-tactics", Steps(Conversation, "2:click:TopicToggle,3:hover:9999,3.8:key:F15") },
        { "conversation-behaviours", Steps(Conversation, "2:click:TopicToggle,3:click:9998,4:key:F15") },
        { "conversation-undo", Steps(Conversation, AgendaTurn + ",9:key:Space,10.5:key:Space,12.5:click:UndoToggle,13.5:key:F15") },
        { "conversation-transcript", Steps(Conversation, "2.5:click:TranscriptButton,4:key:F15") },
        { "conversation-notes", Steps(Conversation, "2.5:click:NotesTab,3.5:key:F15") },
        { "conversation-meter-notes", Steps(Conversation, "2.5:click:RapportMeter,3.5:key:F15") },
        { "conversation-coach-dialog", Steps(Conversation, WarmTurn + ",9:key:F15") },
        { "conversation-coach-corner", Steps(Conversation, WarmTurn + ",9:click:Button1,13:key:F15") },
        { "conversation-coach-opened", Steps(Conversation, WarmTurn + ",9:click:Button1,11.5:click:OpenCoach,12.5:key:F15") },
        { "conversation-thought", Steps(Conversation, AgendaTurn + ",10:key:F15") },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void The_screen_has_no_layout_fault_at_any_window_size(string screen, string[] args)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "layout-sweep", screen);
        Directory.CreateDirectory(folder);

        // Each size runs in a window and under a display of its own, so the sizes run side by side.
        var problems = Sizes.AsParallel().WithDegreeOfParallelism(Sizes.Length).Select(size => Check(folder, size, args)).ToList();

        foreach (var (size, shot) in Sizes.Zip(problems.Select(static p => p.Shot)))
        {
            output.WriteLine($"{screen} at {size}: {shot}");
        }

        var faults = problems.Where(static p => p.Problem is not null).Select(static p => p.Problem).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string[] Steps(string start, string steps) => [.. start.Split(' '), "--inject", steps];

    private static (string Shot, string? Problem) Check(string folder, string size, string[] args)
    {
        var (exitCode, printed) = ChildProcess.RunWithWindow(ChildProcess.AppDll, [.. args, "--window", size, "--layout-check"]);
        var lines = printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var faults = lines.Where(l => FaultKinds.Any(k => l.StartsWith(k, StringComparison.Ordinal))).ToList();
        var shot = Path.Combine(folder, size + ".png");
        var (shotExit, shotOutput) = ChildProcess.RunWithWindow(ChildProcess.AppDll, [.. args, "--window", size, "--screenshot", shot]);
        if (exitCode != 0 || faults.Count > 0)
        {
            return (shot, $"{size}: exit {exitCode}, {faults.Count} faults\n  " + (faults.Count > 0 ? string.Join("\n  ", faults) : printed));
        }

        if (shotExit != 0)
        {
            return (shot, $"{size}: the screenshot failed\n{shotOutput}");
        }

        var outside = OutsideTheBox(new Screenshot(shot));
        return (shot, outside == 0 ? null : $"{size}: {outside} pixels that are not black outside the course box");
    }

    /// <summary>
    /// The pixels outside the course box that are not black: the box keeps the aspect between 4:3 and 2:1 and is
    /// centred, with bars beside it on a wider window and above and below it on a narrower one.
    /// </summary>
    private static int OutsideTheBox(Screenshot shot)
    {
        var (width, height) = (shot.Width, shot.Height);
        var boxWidth = Math.Min(width, height * 2);
        var boxHeight = Math.Min(height, width * 3 / 4);
        var (barX, barY) = ((width - boxWidth) / 2, (height - boxHeight) / 2);
        static bool Lit((int R, int G, int B) p) => p.R > 8 || p.G > 8 || p.B > 8;
        return shot.Count(0, 0, barX, height, Lit) + shot.Count(width - barX, 0, barX, height, Lit)
            + shot.Count(0, 0, width, barY, Lit) + shot.Count(0, height - barY, width, barY, Lit);
    }
}
