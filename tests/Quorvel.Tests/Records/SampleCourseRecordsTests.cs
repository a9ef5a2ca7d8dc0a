/*
 * Opens the sample course with the deployment settings it ships with and checks that tracking
 * works without a record store: the listeners hang below the course manager, one warning is
 * logged, and the statements wait in StatementOutbox instead of the download queue.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Records;

public sealed class SampleCourseRecordsTests : SampleCourseFixture
{
    [Fact]
    public void The_shipped_course_listens_in_its_course_tree_and_without_a_configured_store_keeps_its_statements_on_the_device_saying_so_once()
    {
        var shipped = File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets", DeploymentSettings.FileName));
        // The shipped settings must replace the test's own before Open, so that the course starts
        // with them.
        TrackingSettings.Use(JsonCodec.DecodeObject(shipped));
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        StepFrames(10);

        var listener = SceneObject.FindObjectsOfType<TinCanEventListener>().Single();
        Assert.Same(manager, listener.Parent);
        Assert.Same(manager, SceneObject.FindObjectsOfType<AnalyticsEventListener>().Single().Parent);
        Assert.Single(Log.Messages(LogLevel.Warning), m => m.StartsWith("Missing configuration for tincan", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Messages(LogLevel.Error), m => m.Contains("tincan", StringComparison.OrdinalIgnoreCase) || m.Contains("uriRoot", StringComparison.Ordinal));
        var verbs = StatementOutbox.Instance.Texts.Select(t => ((string)StrictLrs.Map(StrictLrs.Map(JsonCodec.Deserialize(t))["verb"])["id"]!).Split('/')[^1]).ToList();
        // Verbs are compared by the last segment of their id, and only the first four, so later
        // statements do not matter.
        Assert.Equal(["coursestarted", "courseopened", "modulestarted", "topicstarted"], verbs.Take(4));
        Assert.Equal(0, DownloadQueue.Instance.CurrentTotalDownloads + DownloadQueue.Instance.CurrentCachedDownloads);
    }
}
