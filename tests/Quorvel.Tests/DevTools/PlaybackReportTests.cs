/*
 * Checks the two HTML reports about playbacks. PlaybackReport fills the placeholders of a template
 * from the runner's state and lists screenshots and failed events through the static EventDetails.
 * SequenceReport puts its values into script strings. The two reports escape differently, with
 * HTML entities in the first and backslash sequences in the second, so the expected texts are
 * compared character for character.
 */
using Quorvel.DevTools;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.DevTools;

public sealed class PlaybackReportTests : ReplayFixture
{
    /// <summary>
    /// The ids differ from the positions in the list, so a mix-up of the two shows in the details.
    /// The failed flag appears as both "true" and "True" and must count either way. The screen
    /// resolution is JSON stored inside a string.
    /// </summary>
    private const string Recorded = """
        [{"action": "course", "id": 0, "platform": "LinuxPlayer", "time": 0},
         {"action": "resolution", "id": 1, "screen-resolution": "{\"x\":1920, \"y\":1080}", "time": 0},
         {"action": "screenshot", "id": 5, "count": 1, "time": 0},
         {"action": "select", "id": 7, "target": "Canvas/<b>Gone</b>", "failed": "true", "message": "Error: <?php system('x'); ?>", "time": 0},
         {"action": "pointer-event", "id": 8, "event-type": "click", "target": "Canvas/Ok", "failed": "True", "time": 0},
         {"action": "screenshot", "id": 9, "count": 2, "time": 0},
         {"action": "input", "id": 10, "input-type": "key", "failed": "true", "time": 0}]
        """;

    /// <summary>
    /// Repeated placeholders are all filled and unknown ones are left as they stand. The first
    /// resolution is that of the current screen, the second comes from the resolution event of the
    /// recording.
    /// </summary>
    [Theory]
    [InlineData("%PlaybackStatus%|%PlaybackPathId%", "Running|rec")]
    [InlineData("%Scene% and %Scene%", "Untitled and Untitled")]
    [InlineData("%Resolution% from %RecordingResolution% on %RecordingPlatform%", "800x600 from 1920x1080 on LinuxPlayer")]
    [InlineData("%Unknown% stays, %Platform% is filled", "%Unknown% stays, {platform} is filled")]
    [InlineData("no placeholders", "no placeholders")]
    public void Placeholders_are_filled_everywhere_they_occur_and_others_stay(string template, string expected)
    {
        var report = Report(template);
        Runner.StartPlayback(Recording(Recorded), "rec", new ReplayInfo());
        StepFrames(3);

        // The platform is known only at run time and cannot be written in an attribute, so
        // {platform} marks its place in the expected text.
        Assert.Equal(expected.Replace("{platform}", Controller.platform, StringComparison.Ordinal), report.GenerateReport());
    }

    [Fact]
    public void Details_list_screenshots_and_failures_up_to_the_event_in_hand_with_their_values_escaped()
    {
        var events = Recording(Recorded);

        // The second argument is the position of the last event to include. Position 4 is the
        // event with id 8, so the screenshot with id 9 is left out. A position past the end, such
        // as 99 below, lists everything.
        var details = PlaybackReport.EventDetails(events, 4);

        Assert.Equal(
            "5: Screenshot 1</br>\n" +
            "EVENT 7 (select) HAS FAILED! on target: Canvas/&lt;b&gt;Gone&lt;/b&gt; DEBUG MESSAGE FROM EVENT: Error: &lt;?php system(&#39;x&#39;); ?&gt;</br>\n" +
            "EVENT 8 (pointer-event) HAS FAILED!, type: click, target: Canvas/Ok</br>\n",
            details);
        Assert.Equal(details + "9: Screenshot 2</br>\nEVENT 10 (input) HAS FAILED! key</br>\n", PlaybackReport.EventDetails(events, 99));
    }

    [Fact]
    public void A_walk_stops_at_an_event_that_is_no_object()
    {
        using var log = new LogRecorder();

        // The number 3 at position 1 ends the walk. The line gathered before it is kept, the
        // screenshot after it is not listed, and the error names the position.
        var details = PlaybackReport.EventDetails(Recording("""[{"action": "screenshot", "id": 1, "count": 1}, 3, {"action": "screenshot", "id": 2, "count": 2}]"""), 5);

        Assert.Equal("1: Screenshot 1</br>\n", details);
        Assert.Equal(["CompletedEvents 1 is not a dictionary"], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Without a template the result is a fixed text. Without a runner the template comes back with
    /// its placeholders unfilled. Either case logs one error.
    /// </summary>
    [Theory]
    [InlineData(false, true, PlaybackReport.NoTemplate)]
    [InlineData(true, false, "%PlaybackStatus%")]
    public void Without_a_template_or_a_runner_the_report_says_so(bool withTemplate, bool withRunner, string expected)
    {
        var report = Report(withTemplate ? "%PlaybackStatus%" : null);
        report.playbackRunner = withRunner ? Runner : null;
        using var log = new LogRecorder();

        Assert.Equal(expected, report.GenerateReport());
        Assert.Single(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Quotes and backslashes get a backslash, line breaks become \r and \n, and angle brackets
    /// become \x3C and \x3E, so a value can end neither its string nor the script element. Slashes,
    /// commas and # stay as they are, which leaves ordinary lists and links readable.
    /// </summary>
    [Theory]
    [InlineData("a.txt,b.txt", "../../../data//a/Linux/playback__3_3_9_05/r.php#Successful", "PlaybackTestPaths/s.txt",
        "a.txt,b.txt|../../../data//a/Linux/playback__3_3_9_05/r.php#Successful|PlaybackTestPaths/s.txt")]
    [InlineData("it's.txt", "x#A", "u", "it\\'s.txt|x#A|u")]
    [InlineData("</script><script>alert(1)</script>", "back\\slash\r\nline", "", "\\x3C/script\\x3E\\x3Cscript\\x3Ealert(1)\\x3C/script\\x3E|back\\\\slash\\r\\nline|")]
    public void The_sequence_report_writes_its_values_as_safe_script_strings_and_plain_values_unchanged(string replays, string links, string url, string expected)
    {
        var report = new SceneObject("Sequence").AddComponent<SequenceReport>();
        report.template = new TextAsset("%CommaDelimitedReplaysInSequence%|%CommaDelimitedLinks%|%SequenceUrl%");

        Assert.Equal(expected, report.GenerateReport(replays, links, url));
        Assert.Equal(expected, report.fullReport);
    }

    /// <summary>
    /// Builds a report on the fixture's runner. A null template is passed on as null, so that its
    /// absence can be tested.
    /// </summary>
    private PlaybackReport Report(string? template)
    {
        var report = new SceneObject("Report").AddComponent<PlaybackReport>();
        (report.playbackRunner, report.template) = (Runner, template is null ? null : new TextAsset(template));
        return report;
    }
}
