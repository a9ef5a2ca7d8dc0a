/*
 * Opens the sample course with no record store configured and checks that the listeners hang under
 * the course manager, while the missing store costs one error and starts no download queue.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Records;

public sealed class SampleCourseRecordsTests : SampleCourseFixture
{
    [Fact]
    public void The_shipped_course_listens_in_its_course_tree_and_without_a_configured_store_runs_offline_saying_so_once()
    {
        TinCanEventListener.ResetRun();
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        // Ten more frames let a repeated message show up, since Assert.Single below fails on two
        // matches as well as on none.
        StepFrames(10);

        var listener = SceneObject.FindObjectsOfType<TinCanEventListener>().Single();
        Assert.Same(manager, listener.Parent);
        Assert.Same(manager, SceneObject.FindObjectsOfType<AnalyticsEventListener>().Single().Parent);
        Assert.Single(Log.Messages(LogLevel.Error), m => m == "Missing configuration for tincan");
        Assert.Null(SceneObject.Find(DownloadQueue.ObjectName));
    }
}
