/*
 * Runs the shipped smoke sequence from start to end on the sample course and inspects what it
 * uploads. The constructor adds both report components, with the shipped templates, to the replay
 * tool. The test then starts a loopback server, copies the recording and its sequence to where the
 * controller looks for them, and hands over to RunShippedSequence. That method waits for the
 * uploads and sorts them by target folder into playback reports and sequence reports.
 */
using System.Text;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.DevTools;

/// <summary>The shipped smoke test sequence run unattended on the sample course, its reports going to a loopback upload endpoint.</summary>
public sealed class SampleSequenceTests : SampleCourseFixture
{
    private static readonly string Shipped = Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets");

    private readonly PlaybackController _controller;
    private readonly PlaybackRunner _runner;
    /// <summary>
    /// The folder the controller reads sequences from; it is filled for the test and deleted
    /// afterwards, unlike the repository folder in Shipped.
    /// </summary>
    private readonly string _testPaths = Path.Combine(Folders.StreamingAssetsPath, "PlaybackTestPaths");

    public SampleSequenceTests()
    {
        (_controller, _, _runner) = SampleReplayTool.Create();
        _controller.shouldGenerateReport = true;
        _controller.playbackReport = _controller.SceneObject.AddComponent<PlaybackReport>();
        _controller.playbackReport.playbackRunner = _runner;
        _controller.playbackReport.template = Template("PlaybackReport.template.html");
        _controller.sequenceReport = _controller.SceneObject.AddComponent<SequenceReport>();
        _controller.sequenceReport.template = Template("SequenceReport.template.html");
    }

    [Fact]
    public void The_shipped_sequence_plays_both_entries_and_uploads_a_report_per_playback_and_a_growing_sequence_report()
    {
        using var server = new UploadServer();
        // The upload address depends on the running server, so the request manager is added here
        // and not in the constructor.
        _controller.SceneObject.AddComponent<HTTPRequestManager>().serverUploadUrl = server.UploadUrl;
        Directory.CreateDirectory(_testPaths);
        try
        {
            foreach (var name in new[] { "sample-smoke.txt", "sample-smoke-sequence.txt" })
            {
                File.Copy(Path.Combine(Shipped, "PlaybackTestPaths", name), Path.Combine(_testPaths, name), overwrite: true);
            }

            RunShippedSequence(server);
        }
        finally
        {
            // Runs even when an assertion fails: the folder and the two static flags outlive this
            // instance and would carry over into later tests.
            Directory.Delete(_testPaths, recursive: true);
            PlaybackController.recording = false;
            PlaybackController.playing = false;
        }
    }

    private void RunShippedSequence(UploadServer server)
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");

        _controller.RunTestingSequence("sample-smoke-sequence");
        // Four posts are due: two entries, each with one playback report and one sequence report.
        // The flag alone is not enough, as uploads may still be on their way when it drops.
        StepUntil(() => !_controller.runningTestingSequence && server.Posts.Count == 4, "the sequence's end");

        var posts = server.Posts.Select(UploadServer.Parts).Select(p => (Folder: Text(p["filepath"].Data), Body: Text(p["filedata"].Data))).ToList();
        var playbackReports = posts.Where(p => p.Folder.StartsWith("/sample-smoke/", StringComparison.Ordinal)).ToList();
        var sequenceReports = posts.Where(p => p.Folder.StartsWith("../SequenceReports/", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, playbackReports.Count);
        Assert.All(playbackReports, r => Assert.Contains("<tr><th>Status</th><td>Successful</td></tr>", r.Body, StringComparison.Ordinal));
        // Splitting on the marker gives one piece more than there are markers, so the length less
        // one counts the links. The first sequence report holds one and the second holds two,
        // which shows that it grows with each playback.
        Assert.Equal([1, 2], sequenceReports.Select(r => r.Body.Split("#Successful").Length - 1));
        Assert.Contains("var replays = 'sample-smoke,sample-smoke'.split(',');", sequenceReports[1].Body, StringComparison.Ordinal);
        Assert.Contains("var sequenceUrl = 'PlaybackTestPaths/sample-smoke-sequence.txt';", sequenceReports[1].Body, StringComparison.Ordinal);
        Assert.Contains(server.Files(), f => f.StartsWith("SequenceReports/", StringComparison.Ordinal) && f.Contains("/sample-smoke-sequence_", StringComparison.Ordinal));
        // The position in the sequence is back at the start, ready for another run.
        Assert.Equal(0, _controller.pathNumber);
    }

    private static TextAsset Template(string name) => new(File.ReadAllText(Path.Combine(Shipped, "ReplayTool", name)));

    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
